using System.Globalization;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// The level screen: 20 level buttons on four pages of five, each usable once its level is unlocked; a pick stores
/// the level to play and arms the Next button. Each button's first child is its lock overlay, its second its
/// selection marker.
/// </summary>
public sealed class levelManager : Component
{
    public const int PageSize = 5;

    private static readonly HostOwned<levelManager?> Shared = new();

    public static levelManager? instance { get => Shared.Value; set => Shared.Value = value; }

    public Button?[] levelButton = Array.Empty<Button?>();
    public Button? NextBtn;
    public bool IsLevelSelected;
    public SceneObject? Interactable;
    public SceneObject? LeftButton;
    public SceneObject? RightButton;
    public SceneObject?[] Panels = Array.Empty<SceneObject?>();
    public int LevelIndex;

    /// <summary>The cards of the player's own level files, on the page after the game's; empty without any.</summary>
    public Button?[] OwnLevelButtons = Array.Empty<Button?>();

    private PlayerRecord Record => PlayerRecord.Of(Host);

    protected override void OnSceneStart()
    {
        instance = this;
        int level = Record.GetInt(PlayerRecord.Level_Number);
        int page = level == 0 ? 0 : level % PageSize != 0 ? level / PageSize : (level / PageSize) - 1;
        Host.Log.Info(level.ToString(CultureInfo.InvariantCulture));
        // The stored level's page, with the arrows that lead on from it; the last page is the player's own levels' when
        // there are any.
        ShowPage(Math.Clamp(page, 0, Math.Max(0, Panels.Length - 1)));
        SetInteractable(LeftButton, LevelIndex > 0);
        SetInteractable(RightButton, LevelIndex < Panels.Length - 1);
    }

    /// <summary>Level 1 is always unlocked; every other button follows its stored unlock key (exactly 1 unlocks).</summary>
    public void OnLevelSelection()
    {
        int environment = Record.Environment;
        Record.SetInt(PlayerRecord.LevelUnlockKey(environment, 0), 1);
        for (int k = 0; k < levelButton.Length; k++)
        {
            var button = levelButton[k];
            if (button is null)
            {
                continue;
            }

            bool unlocked = Record.GetInt(PlayerRecord.LevelUnlockKey(environment, k)) == 1;
            button.Interactable = unlocked;
            Child(button, 0)?.SetActive(!unlocked);
        }
    }

    public void levelSetting(int levelNum)
    {
        ButtonClick();
        LevelFileChoice.Current = null;
        Record.SetInt(PlayerRecord.Level_Number, levelNum);
        MarkPicked(levelNum >= 1 && levelNum <= levelButton.Length ? levelButton[levelNum - 1] : null);
        ArmNext();
    }

    /// <summary>
    /// Picks the player's own level file <paramref name="index"/>: it is kept in memory for the gameplay scene, as the
    /// store's choice is, so "Level_Number" and the record's progress stay as they are.
    /// </summary>
    public void PickFile(int index, string path)
    {
        ButtonClick();
        LevelFileChoice.Current = new LevelFileChoice(path, FollowLinks: false);
        MarkPicked(index >= 0 && index < OwnLevelButtons.Length ? OwnLevelButtons[index] : null);
        ArmNext();
    }

    /// <summary>Shows the selection marker on <paramref name="picked"/> alone.</summary>
    private void MarkPicked(Button? picked)
    {
        foreach (var b in levelButton.Concat(OwnLevelButtons))
        {
            if (b is not null)
            {
                Child(b, 1)?.SetActive(b == picked);
            }
        }
    }

    private void ArmNext()
    {
        Interactable?.SetActive(false);
        if (NextBtn is not null)
        {
            NextBtn.Interactable = true;
            if (NextBtn.GetComponent<Engine.Animation.Animator>() is { } animation)
            {
                animation.Enabled = true;
            }
        }

        IsLevelSelected = true;
    }

    /// <summary>
    /// The screen's main button, for Enter or the gamepad's A while no focus shows: Next once a level is picked;
    /// before that, a pick of the level to play next (the record's level when it is open, else the last open one),
    /// turning to its page.
    /// </summary>
    public void PressMain()
    {
        if (IsLevelSelected && NextBtn is { Interactable: true } next)
        {
            next.OnClick.Invoke();
            return;
        }

        int level = Record.GetInt(PlayerRecord.Level_Number);
        if (level < 1 || level > levelButton.Length || levelButton[level - 1] is not { Interactable: true })
        {
            level = 1;
            for (int k = levelButton.Length - 1; k > 0; k--)
            {
                if (levelButton[k] is { Interactable: true })
                {
                    level = k + 1;
                    break;
                }
            }
        }

        // A jump to the level's page, which may be any page: both arrows follow it.
        ShowPage((level - 1) / PageSize);
        SetInteractable(LeftButton, LevelIndex > 0);
        SetInteractable(RightButton, LevelIndex < Panels.Length - 1);
        levelSetting(level);
    }

    public void NextLevelInterface(bool isIncrement)
    {
        FrontendSounds.Play(static m => m.N_P_ButtonSound);
        int visible = FirstVisiblePage(Panels.Length);
        ShowPage(visible < 0 ? LevelIndex : isIncrement ? visible + 1 : visible - 1);

        // A turn sets only what the page reached decides: the end it reached closes, the other arrow stays as it was.
        if (LevelIndex == 0)
        {
            SetInteractable(LeftButton, false);
        }

        if (LevelIndex == Panels.Length - 1)
        {
            SetInteractable(RightButton, false);
        }

        if (LevelIndex > 0 && LevelIndex < Panels.Length - 1)
        {
            SetInteractable(LeftButton, true);
            SetInteractable(RightButton, true);
        }
    }

    /// <summary>Shows page <paramref name="page"/> alone.</summary>
    private void ShowPage(int page)
    {
        LevelIndex = page;
        for (int i = 0; i < Panels.Length; i++)
        {
            Panels[i]?.SetActive(false);
        }

        if (LevelIndex >= 0 && LevelIndex < Panels.Length)
        {
            Panels[LevelIndex]?.SetActive(true);
        }
    }

    public void Right()
    {
        ButtonsEnable();
        int visible = FirstVisiblePage(Panels.Length - 1);
        if (visible < 0)
        {
            return;
        }

        FrontendSounds.Play(static m => m.N_P_ButtonSound);
        Panels[visible]?.SetActive(false);
        Panels[visible + 1]?.SetActive(true);
    }

    /// <summary>The arrows for the page on show: none back on the first page, none forward on the last.</summary>
    public void ButtonsEnable()
    {
        if (PageVisible(0))
        {
            LeftButton?.SetActive(false);
            RightButton?.SetActive(true);
        }

        if (PageVisible(3))
        {
            RightButton?.SetActive(false);
            LeftButton?.SetActive(true);
        }

        if (PageVisible(1))
        {
            LeftButton?.SetActive(true);
            RightButton?.SetActive(true);
        }

        if (PageVisible(2))
        {
            LeftButton?.SetActive(true);
            RightButton?.SetActive(true);
        }
    }

    public void ButtonClick() => FrontendSounds.Play(static m => m.ButtonSound);

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static SceneObject? Child(Component c, int index) =>
        c.Transform.ChildCount > index ? c.Transform.GetChild(index).Owner : null;

    private static void SetInteractable(SceneObject? arrow, bool interactable)
    {
        if (arrow?.GetComponent<Button>() is { } b)
        {
            b.Interactable = interactable;
        }
    }

    private bool PageVisible(int page) => page < Panels.Length && (Panels[page]?.ActiveSelf ?? false);

    private int FirstVisiblePage(int count)
    {
        for (int i = 0; i < count && i < Panels.Length; i++)
        {
            if (Panels[i]?.ActiveSelf ?? false)
            {
                return i;
            }
        }

        return -1;
    }
}
