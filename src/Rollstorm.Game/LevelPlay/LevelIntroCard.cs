using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// The level's intro card: its number, name and story hint over the start fly-around. When the intro ends, the card
/// and the level label fade out, so neither sits over the course while the player rolls.
/// </summary>
public sealed class LevelIntroCard : Component
{
    public Text? Heading;
    public Text? Story;

    /// <summary>The controller's level label, shown over the intro and faded with the card.</summary>
    public SceneObject? Label;

    /// <summary>Seconds of real time the fade takes.</summary>
    public float FadeSeconds = 0.6f;

    private CanvasGroup? _group;
    private CanvasGroup? _labelGroup;
    private bool _introSeen;
    private float _alpha = 1f;

    /// <summary>Whether the intro has played and the card has faded away.</summary>
    public bool Done { get; private set; }

    protected override void OnCreated()
    {
        _group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        if (Label is not null)
        {
            _labelGroup = Label.GetComponent<CanvasGroup>() ?? Label.AddComponent<CanvasGroup>();
        }
    }

    protected override void OnSceneStart()
    {
        var level = gameManager.instance?.Level;
        if (level is null)
        {
            return;
        }

        if (Heading is not null)
        {
            Heading.Value = LevelNameLabel.Of(level);
        }

        if (Story is not null)
        {
            Story.Value = level.Story;
        }
    }

    protected override void OnFrame()
    {
        if (Done)
        {
            return;
        }

        var lives = Levelfail.instance;
        if (Live(lives) && lives!.ShowingCutScene)
        {
            _introSeen = true;
            SetAlpha(1f);
            return;
        }

        if (!_introSeen)
        {
            return;
        }

        SetAlpha(_alpha - (Time.UnscaledDeltaTime / FadeSeconds));
        if (_alpha <= 0f)
        {
            Done = true;
            Label?.SetActive(false);
            Owner.SetActive(false);
        }
    }

    private void SetAlpha(float alpha)
    {
        _alpha = Math.Clamp(alpha, 0f, 1f);
        if (_group is not null)
        {
            _group.Alpha = _alpha;
        }

        if (_labelGroup is not null)
        {
            _labelGroup.Alpha = _alpha;
        }
    }
}
