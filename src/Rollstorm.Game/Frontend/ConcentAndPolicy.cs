/*
 * At scene start a stored answer starts the ads at once; otherwise the consent panel waits for
 * Accept or Decline, which both end in Answer.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Frontend;

/// <summary>Asks once for consent to personalised ads, stores the answer, and only then starts the ad orchestrator.</summary>
public sealed class ConcentAndPolicy : Component
{
    public SceneObject? consentPanel;
    public SceneObject? privacyPanel;

    protected override void OnSceneStart()
    {
        // Tests that the key exists, not its value: the 0 stored by Decline also counts as an
        // answer.
        if (PlayerRecord.Of(Host).HasKey(PlayerRecord.ConsentSet))
        {
            MobAdsNetwork.instance?.InitializeAds();
            consentPanel?.SetActive(false);
        }
        else
        {
            consentPanel?.SetActive(true);
        }
    }

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    public void ShowPrivacy() => privacyPanel?.SetActive(true);

    public void PrivacyOkay() => privacyPanel?.SetActive(false);

    private void Answer(int consent)
    {
        PlayerRecord.Of(Host).SetInt(PlayerRecord.ConsentSet, consent);
        consentPanel?.SetActive(false);
        // Runs after a refusal too; only the stored 1 or 0 tells the two answers apart.
        MobAdsNetwork.instance?.InitializeAds();
    }
}
