/*
 * Drives a store screen whose buttons arrive as names through BtnController and YNButton, all
 * acting on the entry at arrayIndex. Browse moves that index, swaps the visible item and model,
 * and refreshes ItemPrice, which Buy checks and YNButton charges. Equipe stores the choice and
 * starts LoadingSequence, which ends in the gameplay scene. The rewarded video runs from
 * WatchVideo through RewardedOffer to one of three outcome handlers, each with a panel whose OK
 * handler restores sound and the model stage. Cash and ownership are kept in the player record,
 * while StoreSelection carries the index on display out of this class.
 */
using System.Globalization;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Audio;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// The item store: browse the balls one at a time with their three bars and price, buy with cash, earn 100 cash
/// with a rewarded video, and pick the ball to play with, which runs a short loading screen (with an interstitial)
/// into the gameplay scene. The entry on display when the store is left is the one the level uses.
/// </summary>
public sealed class playerStoreManager : Component
{
    /// <summary>Cash a watched rewarded video grants.</summary>
    public const int VideoReward = 100;

    private static readonly HostOwned<playerStoreManager?> Shared = new();

    public static playerStoreManager? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>
    /// Its length sets how many entries the store has. The model, price, name and value arrays run
    /// parallel to it and may be shorter, since they are read through At.
    /// </summary>
    public SceneObject?[] itemSwipe = Array.Empty<SceneObject?>();
    public SceneObject?[] ModelSwipe = Array.Empty<SceneObject?>();
    public SceneObject? buy_button;
    public SceneObject? Lock_Screen;
    public SceneObject? select_button;
    public SceneObject? selected_button;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public int arrayIndex;
    public Slider? FirstProperty;
    public Slider? SecondProperty;
    public Slider? ThirdProperty;
    public float[] FirstValues = Array.Empty<float>();
    public float[] SecondValues = Array.Empty<float>();
    public float[] ThirdValues = Array.Empty<float>();
    public Text?[] ItemPrices = Array.Empty<Text?>();
    public SceneObject?[] ItemPricesImages = Array.Empty<SceneObject?>();
    public SceneObject? next_button;
    public SceneObject? prev_button;
    public Text? totalCashText;
    /// <summary>
    /// Price of the entry on display while it is not owned. Browse refreshes it from the entry's
    /// label, but OnSceneStart does not, so the starting value has to suit the starting entry.
    /// </summary>
    public int ItemPrice;
    /// <summary>
    /// True only when the last Buy found enough cash; YNButton charges nothing without it.
    /// </summary>
    public bool confirmation;
    public SceneObject? Loading;
    public SceneObject? LoadingText;
    public SceneObject? LoadingAdText;
    public Button? BackButton;
    public AudioSource? CarUnlockSound;
    public SceneObject? CheckInternet;
    public SceneObject? PermissionForAd;
    public SceneObject? youAreRewarded;
    public SceneObject? ClosedEarlyNotice;
    public Text? ConfirmTitle;
    public string[] ItemNames = Array.Empty<string>();
    public Color PriceColor = Color.White;

    private PlayerRecord Record => PlayerRecord.Of(Host);

    private int Items => itemSwipe.Length;

    /// <summary>The cash covers <see cref="ItemPrice"/>, the price a press of Buy charges.</summary>
    private bool Affordable => Record.CashBalance >= ItemPrice;

    /// <summary>The stage the models stand on: the parent of the first model.</summary>
    private SceneObject? ModelStage => ModelSwipe.Length > 0 ? ModelSwipe[0]?.Transform.Parent?.Owner : null;

    protected override void OnSceneStart()
    {
        instance = this;
        if (BackButton is not null)
        {
            // Locked until BackButtonDelay opens it a second later.
            BackButton.Interactable = false;
            StartSequence(BackButtonDelay());
        }

        confirmation = false;
        Time.TimeScale = 1f;
        ShowCash();
        // Grants entry 0 before the ownership check below, so the store has an owned entry even on
        // a new record.
        Record.SetInt(PlayerRecord.OwnedEntryKey(0), 1);
        // Exactly one entry ends up visible, whatever the scene had active, provided arrayIndex is
        // in range.
        for (int i = 0; i < Items; i++)
        {
            bool shown = i == arrayIndex;
            itemSwipe[i]?.SetActive(shown);
            At(ModelSwipe, i)?.SetActive(shown);
        }

        SetBars();
        if (IsOwned(arrayIndex))
        {
            buy_button?.SetActive(false);
            Lock_Screen?.SetActive(false);
            ShowEquippedState();
        }

        UpdateArrows();
        ShowAffordability();
        StoreSelection.LastShownIndex = arrayIndex;
    }

    /// <summary>
    /// The names must match exactly, "Equipe" included; an unknown one only refreshes the arrows.
    /// "Proceed" loads the gameplay scene directly, without the loading screen or the stored choice
    /// that "Equipe" goes through.
    /// </summary>
    public void BtnController(string name)
    {
        switch (name)
        {
            case "Next":
                Browse(+1);
                break;
            case "Previous":
                Browse(-1);
                break;
            case "Buy":
                Buy();
                break;
            case "Equipe":
                Equipe();
                break;
            case "Back":
                BtnSoundControl();
                Host.Scenes.Load(SceneNames.MainMenu);
                break;
            case "Proceed":
                FrontendSounds.Play(static m => m.PlayButtonSound);
                Host.Scenes.Load(SceneNames.Gameplay);
                break;
        }

        UpdateArrows();
    }

    /// <summary>
    /// Answers the ConfirmBuy panel. Both answers close it and bring back the model stage that Buy
    /// hid.
    /// </summary>
    public void YNButton(string btnName)
    {
        if (btnName == "Yes")
        {
            if (confirmation)
            {
                BtnSoundControl();
                SetPriceShown(arrayIndex, false);
                // The ball and its price are one write: a crash between them must neither give nor take.
                using (Record.BeginBatch())
                {
                    Record.SetInt(PlayerRecord.OwnedEntryKey(arrayIndex), 1);
                    Record.AddCash(-ItemPrice);
                }

                // Read back from the record, so it comes after the batch to show the reduced
                // balance.
                ShowCash();
                ShowAffordability();
                buy_button?.SetActive(false);
                Lock_Screen?.SetActive(false);
                // A bought ball is not yet equipped, so the select control is shown and not the
                // selected one.
                selected_button?.SetActive(false);
                select_button?.SetActive(true);
            }

            CarUnlockSound?.Play();
            ConfirmBuy?.SetActive(false);
            ModelStage?.SetActive(true);
        }
        else if (btnName == "No")
        {
            BtnSoundControl();
            ConfirmBuy?.SetActive(false);
            ModelStage?.SetActive(true);
        }
    }

    public void OKButton()
    {
        BtnSoundControl();
        NECMessage?.SetActive(false);
        ModelStage?.SetActive(true);
    }

    /// <summary>
    /// Hides the models and pauses the sound for the whole offer. Each way out has to undo both:
    /// WatchVideo_No, or the OK handler of the panel that the outcome opens.
    /// </summary>
    public void WatchVideo()
    {
        ModelStage?.SetActive(false);
        BtnSoundControl();
        soundPause();
        // Passes the three outcome handlers along with the question; WatchVideo_yes later needs
        // only the device and the panels.
        RewardedOffer.Ask(Time, RewardSuccessfull, RewardFailed, ClosedEarly, CheckInternet, PermissionForAd);
    }

    public void WatchVideo_yes()
    {
        BtnSoundControl();
        RewardedOffer.Accept(Host.Device, CheckInternet, PermissionForAd);
    }

    public void WatchVideo_No()
    {
        BtnSoundControl();
        soundResume();
        RewardedOffer.Decline(Time, CheckInternet, PermissionForAd);
        ModelStage?.SetActive(true);
    }

    /// <summary>
    /// Grants the cash first, then redraws the balance and the price colour, since the reward may
    /// make the entry on display affordable. The models stay hidden and the sound paused until
    /// ok_RewardedPannel.
    /// </summary>
    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        Record.AddCash(VideoReward);
        ShowCash();
        ShowAffordability();
        youAreRewarded?.SetActive(true);
        soundPause();
        Time.TimeScale = 1f;
    }

    public void RewardFailed()
    {
        CheckInternet?.SetActive(true);
        // Game time stands still behind the message until Ok_CheckInternet sets the scale back to
        // 1.
        Time.TimeScale = 0f;
    }

    /// <summary>The video was closed before its end: no reward, and the store says why.</summary>
    public void ClosedEarly()
    {
        PermissionForAd?.SetActive(false);
        ClosedEarlyNotice?.SetActive(true);
    }

    public void Ok_ClosedEarly()
    {
        soundResume();
        BtnSoundControl();
        ClosedEarlyNotice?.SetActive(false);
        // Sets normal speed whatever the scale was during the offer, so the store never stays
        // frozen after this panel.
        Time.TimeScale = 1f;
        ModelStage?.SetActive(true);
    }

    public void Ok_CheckInternet()
    {
        soundResume();
        BtnSoundControl();
        CheckInternet?.SetActive(false);
        Time.TimeScale = 1f;
        ModelStage?.SetActive(true);
    }

    public void ok_RewardedPannel()
    {
        soundResume();
        BtnSoundControl();
        youAreRewarded?.SetActive(false);
        ModelStage?.SetActive(true);
    }

    public void BtnSoundControl() => FrontendSounds.Play(static m => m.ButtonSound);

    public void soundPause() => FrontendSounds.Cue(SoundsLocation.Pause);

    public void soundResume() => FrontendSounds.Cue(SoundsLocation.Resume);

    protected override void OnDestroyed()
    {
        // Clears the shared reference only if it still points here, so a store that has registered
        // since is not wiped out by this one's removal.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Gives null for an index outside the array, which lets callers chain ?. over parallel arrays
    /// of unequal length.
    /// </summary>
    private static T? At<T>(T?[] array, int i)
        where T : class => i >= 0 && i < array.Length ? array[i] : null;

    /// <summary>
    /// An entry without a value gets 0 for its bar.
    /// </summary>
    private static float At(float[] array, int i) => i >= 0 && i < array.Length ? array[i] : 0f;

    private bool IsOwned(int index) => Record.GetInt(PlayerRecord.OwnedEntryKey(index)) == 1;

    private void ShowCash()
    {
        if (totalCashText is not null)
        {
            totalCashText.Value = Record.CashBalance.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Colours only the label of the entry on display. Affordable reads ItemPrice, so that has to
    /// be up to date before this is called.
    /// </summary>
    private void ShowAffordability() => PriceDisplay.Show(buy_button, At(ItemPrices, arrayIndex), PriceColor, Affordable);

    private void SetBars()
    {
        if (FirstProperty is not null)
        {
            FirstProperty.Value = At(FirstValues, arrayIndex);
        }

        if (SecondProperty is not null)
        {
            SecondProperty.Value = At(SecondValues, arrayIndex);
        }

        if (ThirdProperty is not null)
        {
            ThirdProperty.Value = At(ThirdValues, arrayIndex);
        }
    }

    /// <summary>
    /// Meant for owned entries: exactly one of the two controls is shown, depending on whether the
    /// stored EquipeItem equals the index.
    /// </summary>
    private void ShowEquippedState()
    {
        bool equipped = Record.GetInt(PlayerRecord.EquipeItem) == arrayIndex;
        select_button?.SetActive(!equipped);
        selected_button?.SetActive(equipped);
    }

    private void SetPriceShown(int index, bool shown)
    {
        if (At(ItemPrices, index) is { } label)
        {
            // The label is switched off as a component, so its text stays available for Browse to
            // parse, while the picture's whole object is deactivated.
            label.Enabled = shown;
        }

        At(ItemPricesImages, index)?.SetActive(shown);
    }

    /// <summary>
    /// Moves by one entry without wrapping. With five entries, +1 from index 4 gives 5 and returns
    /// with nothing changed but the sound played.
    /// </summary>
    private void Browse(int step)
    {
        FrontendSounds.Play(static m => m.PickupSound);
        int next = arrayIndex + step;
        if (next < 0 || next >= Items)
        {
            return;
        }

        arrayIndex = next;
        // Updated on each move, so the index is current whichever way the store is left.
        StoreSelection.LastShownIndex = arrayIndex;
        SetBars();
        for (int i = 0; i < Items; i++)
        {
            bool shown = i == arrayIndex;
            itemSwipe[i]?.SetActive(shown);
            At(ModelSwipe, i)?.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            if (IsOwned(i))
            {
                SetPriceShown(i, false);
                buy_button?.SetActive(false);
                Lock_Screen?.SetActive(false);
                ShowEquippedState();
            }
            else
            {
                // A label that is not a whole number leaves the last price in place.
                if (At(ItemPrices, i) is { } label && int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int price))
                {
                    ItemPrice = price;
                }

                SetPriceShown(i, true);
                // Comes after ItemPrice is refreshed, otherwise the colour would be judged by the
                // previous entry's price.
                ShowAffordability();
                buy_button?.SetActive(true);
                Lock_Screen?.SetActive(true);
                select_button?.SetActive(false);
                selected_button?.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Opens a panel and charges nothing. With 250 cash and a price of 300, NECMessage opens and
    /// confirmation becomes false; with 300 cash, ConfirmBuy opens, because an exact match is
    /// enough.
    /// </summary>
    private void Buy()
    {
        BtnSoundControl();
        bool enough = Affordable;
        if (enough && ConfirmTitle is not null)
        {
            // An entry with no name in ItemNames is called "this ball" in the question.
            ConfirmTitle.Value = PriceDisplay.ConfirmTitle(At(ItemNames, arrayIndex) ?? "this ball", ItemPrice);
        }

        (enough ? ConfirmBuy : NECMessage)?.SetActive(true);
        confirmation = enough;
        ModelStage?.SetActive(false);
    }

    private void Equipe()
    {
        FrontendSounds.Play(static m => m.PlayButtonSound);
        // The two keys are written only for an owned entry; EquipeItem is the one
        // ShowEquippedState compares with later.
        if (IsOwned(arrayIndex))
        {
            Record.SetInt(PlayerRecord.EquipeItem, arrayIndex);
            Record.SetInt(PlayerRecord.CurrentItem, arrayIndex);
        }

        buy_button?.SetActive(false);
        Lock_Screen?.SetActive(false);
        select_button?.SetActive(false);
        selected_button?.SetActive(true);
        StartSequence(LoadingSequence());
    }

    /// <summary>
    /// The arrows at the ends are hidden altogether, so index 0 shows no previous and the last
    /// index no next.
    /// </summary>
    private void UpdateArrows()
    {
        next_button?.SetActive(arrayIndex != Items - 1);
        prev_button?.SetActive(arrayIndex != 0);
    }

    /// <summary>
    /// Takes about four seconds: two of loading screen, the interstitial, then two more before the
    /// scene changes.
    /// </summary>
    private IEnumerable<Wait> LoadingSequence()
    {
        ModelStage?.SetActive(false);
        Loading?.SetActive(true);
        // Read once, and it only chooses which loading text is shown; the interstitial depends on
        // AdOrchestrator.Current instead.
        bool online = Host.Device.IsOnline;
        LoadingAdText?.SetActive(online);
        LoadingText?.SetActive(!online);
        yield return Wait.Seconds(2f);
        if (AdOrchestrator.Current is { } ads)
        {
            ads.ShowInterstitial();
            AnalyticsReporter.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Loading");
        }

        yield return Wait.Seconds(2f);
        Host.Scenes.Load(SceneNames.Gameplay);
    }

    private IEnumerable<Wait> BackButtonDelay()
    {
        yield return Wait.Seconds(1f);
        // Checked again after the wait, since the field is public and can change in the meantime.
        if (BackButton is not null)
        {
            BackButton.Interactable = true;
        }
    }
}
