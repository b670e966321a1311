using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Frontend;

/// <summary>A one-time notice about data use, with a link to the privacy page; shown once per installation.</summary>
public sealed class Experience : Component
{
    private static readonly HostOwned<bool> IsOnceValue = new();

    /// <summary>Set once the notice was shown in this launch.</summary>
    public static bool IsOnce { get => IsOnceValue.Value; set => IsOnceValue.Value = value; }

    public SceneObject? panel;

    /// <summary>The privacy-policy page (configuration; the menu's privacy link).</summary>
    public string PrivacyLink = "";

    protected override void OnSceneStart() => experience();

    public void experience()
    {
        var record = PlayerRecord.Of(Host);
        if (IsOnce || record.GetInt(PlayerRecord.Consent) != 0)
        {
            return;
        }

        panel?.SetActive(true);
        IsOnce = true;
        record.SetInt(PlayerRecord.Consent, 1);
    }

    public void I_Agree() => panel?.SetActive(false);

    public void Not_Agree() => panel?.SetActive(false);

    public void LearnHow() => Host.Device.OpenLink(PrivacyLink);
}
