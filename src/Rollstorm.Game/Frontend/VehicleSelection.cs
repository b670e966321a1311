/*
 * Runs a store screen around one index, arrayIndex: Next and Previous move it, and the name,
 * price, buttons, arrows, bars and camera follow the ModelSpecs entry it points at. Button
 * handlers change their state at once, while OnFrame eases the bars and the camera towards the
 * entry on display. A purchase takes two steps: Buy compares cash with price and opens ConfirmBuy
 * or NECMessage, then Yes charges and records ownership. Cash and ownership live in the player
 * record, so the labels are redrawn from it after a purchase or a reward.
 */
using System.Globalization;
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// The vehicle store: the camera glides to the vehicle on display, whose name, price and three bars are shown with
/// a buy or a select control. Ownership is shared with the item store by index.
/// </summary>
public sealed class VehicleSelection : Component
{
    /// <summary>How far in front of a vehicle the store camera stands.</summary>
    public const float CameraDistance = 15f;

    public int RewardedCoins;
    public Text? totalCashText;
    public Text? PriceText;
    public Text? NameText;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public SceneObject? CheckInternet;
    public SceneObject? PermissionForAd;
    public SceneObject? youAreRewarded;
    public SceneObject? ClosedEarlyNotice;
    public Text? ConfirmTitle;
    public Color PriceColor = Color.White;
    public SceneObject? nextButton;
    public SceneObject? previousButton;
    public SceneObject? hud;
    public Camera? StoreCamera;
    public Vector3 cameraOffset = new(0f, 1f, 0f);
    public SelectedModelCharacteristics[] ModelSpecs = Array.Empty<SelectedModelCharacteristics>();
    public int arrayIndex;
    /// <summary>
    /// How many entries the arrows can reach. It is set separately from ModelSpecs and must not
    /// exceed that array's length, because ShowCurrent relies on Current being present.
    /// </summary>
    public int Items;
    public Image?[] specsSlider = Array.Empty<Image?>();
    public Button? Play;

    private PlayerRecord Record => PlayerRecord.Of(Host);

    /// <summary>
    /// Null when the index lies outside ModelSpecs, as with an empty array; callers then fall back
    /// to an empty name or a price of 0, or skip the frame.
    /// </summary>
    private SelectedModelCharacteristics? Current => arrayIndex >= 0 && arrayIndex < ModelSpecs.Length ? ModelSpecs[arrayIndex] : null;

    protected override void OnActivated()
    {
        if (NameText is not null)
        {
            NameText.Value = Current?.Name ?? "";
        }

        if (totalCashText is not null)
        {
            totalCashText.Value = Cash.ToString(CultureInfo.InvariantCulture);
        }

        Time.TimeScale = 1f;
        // Entry 0 is granted before IsOwned is asked below, so it already counts as owned on this
        // pass. The item store reads the same key, so its entry 0 is covered too.
        Record.SetInt(PlayerRecord.OwnedEntryKey(0), 1);
        Play?.Owner.SetActive(false);
        // Only the owned case is set here; otherwise the two controls keep the state they already
        // have.
        if (IsOwned(arrayIndex))
        {
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
        }

        UpdateArrows();
        ShowAffordability();
    }

    protected override void OnFrame()
    {
        var traits = Current;
        if (traits is null)
        {
            return;
        }

        // Each frame closes a share of the remaining gap equal to the frame time. With a fill of
        // 0.2, a value of 80 and a frame of 0.02 s, the step is (0.8 - 0.2) * 0.02 = 0.012, giving
        // 0.212. The clamp keeps a frame longer than a second from overshooting.
        float barFactor = Math.Clamp(Time.DeltaTime, 0f, 1f);
        for (int k = 0; k < 3 && k < specsSlider.Length; k++)
        {
            float value = k == 0 ? traits.FireRate : k == 1 ? traits.Damage : traits.Capacity;
            if (specsSlider[k] is { } bar)
            {
                bar.FillAmount += ((value / 100f) - bar.FillAmount) * barFactor;
            }
        }

        if (StoreCamera is not null)
        {
            var t = StoreCamera.Transform;
            // Steps back from the item along the camera's own view direction, then adds the
            // offset. For an item at (10, 0, 0), a forward of (0, 0, 1) and the default offset,
            // the target is (10, 1, -15).
            var target = traits.itemPos - (CameraDistance * t.Forward) + cameraOffset;
            // Five times the bars' rate: a 0.02 s frame covers a tenth of the distance, and one of
            // 0.2 s or more lands on the target.
            t.Position = Vector3.Lerp(t.Position, target, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
        }
    }

    public void Next()
    {
        BtnSoundControl();
        if (arrayIndex < Items - 1)
        {
            arrayIndex++;
            ShowCurrent(hidePlayWhenNotOwned: false);
        }

        UpdateArrows();
    }

    public void Previous()
    {
        BtnSoundControl();
        if (arrayIndex > 0)
        {
            arrayIndex--;
            ShowCurrent(hidePlayWhenNotOwned: true);
        }

        UpdateArrows();
    }

    /// <summary>
    /// Charges nothing. It hides the HUD behind whichever panel opens, and Yes, No or OKButton
    /// brings it back.
    /// </summary>
    public void Buy()
    {
        BtnSoundControl();
        bool enough = Affordable;
        if (enough && ConfirmTitle is not null && Current is { } item)
        {
            ConfirmTitle.Value = PriceDisplay.ConfirmTitle(item.Name, item.Price);
        }

        (enough ? ConfirmBuy : NECMessage)?.SetActive(true);
        hud?.SetActive(false);
    }

    /// <summary>
    /// Charges the entry on display. The cash test belongs to Buy, which opens ConfirmBuy only when
    /// the price is covered.
    /// </summary>
    public void Yes()
    {
        BtnSoundControl();
        int price = Current?.Price ?? 0;
        if (PriceText is not null)
        {
            PriceText.Value = price.ToString(CultureInfo.InvariantCulture);
        }

        // The price and both ownership keys are one write: a crash between them must neither give nor take.
        using (Record.BeginBatch())
        {
            Record.AddCash(-price);
            Record.SetInt(PlayerRecord.OwnedEntryKey(arrayIndex), 1);
            Record.SetInt(PlayerRecord.BoughtVehicleKey(arrayIndex), 1);
        }

        // Both calls read the balance back from the record, so they must follow the batch to show
        // the cash left after the purchase.
        ShowPrefixedCash();
        ShowAffordability();
        buyButton?.SetActive(false);
        selectButton?.SetActive(true);
        ConfirmBuy?.SetActive(false);
        hud?.SetActive(true);
    }

    public void No()
    {
        BtnSoundControl();
        hud?.SetActive(true);
        ConfirmBuy?.SetActive(false);
    }

    public void OKButton()
    {
        BtnSoundControl();
        NECMessage?.SetActive(false);
        hud?.SetActive(true);
    }

    public void Select()
    {
        BtnSoundControl();
        if (IsOwned(arrayIndex))
        {
            // EquipedItem is this store's own constant; the item store writes EquipeItem and
            // CurrentItem instead.
            Record.SetInt(PlayerRecord.EquipedItem, arrayIndex);
        }
    }

    public void WatchVideo() => PermissionForAd?.SetActive(true);

    /// <summary>Without a connection: the no-connection message. With one: the ad orchestrator's rewarded video, whose reward is <see cref="RewardSuccessfull"/>.</summary>
    public void WatchVideo_yes()
    {
        if (!Host.Device.IsOnline)
        {
            CheckInternet?.SetActive(true);
            PermissionForAd?.SetActive(false);
            return;
        }

        if (AdOrchestrator.Current is { } ads)
        {
            // Hands over the outcome handlers before the video is asked for on the next line, so
            // one of them can answer its result.
            ads.ShowRewardedAd(RewardSuccessfull, RewardFailed, ClosedEarly, CheckInternet, null);
            ads.ShowRewardedVideo();
        }
    }

    public void WatchVideo_No()
    {
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
    }

    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdReward();
        youAreRewarded?.SetActive(true);
    }

    /// <summary>
    /// Leaves PermissionForAd as it is; WatchVideo_No closes both panels.
    /// </summary>
    public void RewardFailed() => CheckInternet?.SetActive(true);

    /// <summary>The video was closed before its end: no reward, and the store says why.</summary>
    public void ClosedEarly()
    {
        PermissionForAd?.SetActive(false);
        ClosedEarlyNotice?.SetActive(true);
    }

    public void Ok_ClosedEarly()
    {
        BtnSoundControl();
        ClosedEarlyNotice?.SetActive(false);
    }

    public void Ok_CheckInternet() => CheckInternet?.SetActive(false);

    /// <summary>The click, played through the menu controller's shared instance, which stays reachable after the menu's scene is gone.</summary>
    public void BtnSoundControl() => MainMenuController.instance?.buttonClick();

    private int Cash => Record.CashBalance;

    /// <summary>The cash covers the price a press of Buy charges.</summary>
    private bool Affordable => Cash >= (Current?.Price ?? 0);

    /// <summary>
    /// Exactly 1 means owned; any other stored value does not.
    /// </summary>
    private bool IsOwned(int index) => Record.GetInt(PlayerRecord.OwnedEntryKey(index)) == 1;

    private void AdReward()
    {
        Record.AddCash(RewardedCoins);
        ShowPrefixedCash();
        ShowAffordability();
    }

    private void ShowAffordability() => PriceDisplay.Show(buyButton, PriceText, PriceColor, Affordable);

    /// <summary>
    /// Used after a purchase or a reward, and writes 1500 as "$ 1500"; OnActivated writes the bare
    /// number.
    /// </summary>
    private void ShowPrefixedCash()
    {
        if (totalCashText is not null)
        {
            totalCashText.Value = "$ " + Cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Redraws everything that depends on arrayIndex except the arrows, which the callers update
    /// afterwards. Only Previous asks for Play to be hidden on an entry that is not owned.
    /// </summary>
    private void ShowCurrent(bool hidePlayWhenNotOwned)
    {
        var traits = Current!;
        if (PriceText is not null)
        {
            PriceText.Value = traits.Price.ToString(CultureInfo.InvariantCulture);
        }

        if (NameText is not null)
        {
            NameText.Value = traits.Name;
        }

        bool owned = IsOwned(arrayIndex);
        buyButton?.SetActive(!owned);
        selectButton?.SetActive(owned);
        if (!owned && hidePlayWhenNotOwned)
        {
            Play?.Owner.SetActive(false);
        }

        ShowAffordability();
    }

    /// <summary>
    /// With three entries, index 0 closes only the previous arrow and index 2 only the next one;
    /// with a single entry both are closed.
    /// </summary>
    private void UpdateArrows()
    {
        SetInteractable(nextButton, arrayIndex != Items - 1);
        SetInteractable(previousButton, arrayIndex != 0);
    }

    private static void SetInteractable(SceneObject? obj, bool on)
    {
        if (obj?.GetComponent<Button>() is { } b)
        {
            b.Interactable = on;
        }

        ControlDimming.Set(obj, !on);
    }
}
