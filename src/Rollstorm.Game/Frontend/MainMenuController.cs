using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Audio;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// Runs the main menu: the cash label, the privacy dialog until the policy is accepted, the settings dialog, the
/// switch between the main screen and the level screen, the exit question on the back key, the outside links, and
/// the way on to the item store or the vehicle store.
/// </summary>
public sealed class MainMenuController : Component
{
    private static readonly HostOwned<MainMenuController?> Shared = new();

    /// <summary>The shared instance; it stays set after the menu's scene is gone, so the vehicle store can still click through it.</summary>
    public static MainMenuController? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out MainMenuController? live) => Shared.TryGet(out live);

    public SceneObject? ExitPanel;
    public SceneObject? PrivacyPanel;
    public SceneObject? SettingsPanel;
    public SceneObject?[] MainMenu = Array.Empty<SceneObject?>();
    public SceneObject?[] LevelSelection = Array.Empty<SceneObject?>();
    public bool isback;
    public bool Isprivacy;
    public bool isMainMenu;
    public Text? TotalCoins;
    public Button? BackButton;
    public SceneObject? SelectionBG;

    /// <summary>Other modal dialogs of the menu (the consent question, the data-use notice): the back key stays inert while one is up.</summary>
    public SceneObject?[] OtherDialogs = Array.Empty<SceneObject?>();

    /// <summary>The privacy-policy page (configuration).</summary>
    public string PrivacyLink = "";

    /// <summary>The store address prefix; the package identifier read at the click follows it (configuration).</summary>
    public string StorePagePrefix = "";

    /// <summary>The publisher's page in the store (configuration).</summary>
    public string PublisherLink = "";

    // The back key went down while this menu ran, and has been held since.
    private bool _backPressedHere;

    private PlayerRecord Record => PlayerRecord.Of(Host);

    protected override void OnCreated()
    {
        Time.TimeScale = 1f;
        if (Live(instance) && instance != this)
        {
            Host.Destroy(Owner);
            return;
        }

        instance = this;
    }

    protected override void OnSceneStart()
    {
        isMainMenu = true;
        ShowCash();
        OnMainMenu(true);
        if (Record.GetInt(PlayerRecord.FirstTime) == 0)
        {
            Record.SetInt(PlayerRecord.FirstTime, 1);
            Isprivacy = true;
        }

        OnPrivacyPanel();
        SettingsPanel ??= SoundsManager.instance?.Settings;
        Host.Device.NeverSleep = true;
        FrontendSounds.Cue(SoundsLocation.MainMenu);
        if (MobAdsNetwork.instance is { initialized: false } ads)
        {
            ads.InitializeAds();
        }

        Invoke(CustomDisplayBanner, 1f);
    }

    protected override void OnFrame()
    {
        // The back key asks to leave from the bare main screen only: it does nothing on the level screen or while any
        // dialog is up (Backspace and the Back buttons are the way back there). A tap shorter than a frame is down and
        // up again within it, so its press counts as held too. Only a press that began on the menu counts: one still
        // held from the screen that sent the player here (a store's Escape) has been answered there.
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            _backPressedHere = true;
        }
        else if (!input.GetKey(Key.Escape))
        {
            _backPressedHere = false;
        }

        if (!_backPressedHere || isback || Isprivacy || !isMainMenu || (PrivacyPanel?.ActiveSelf ?? false) || AnyOtherDialogUp())
        {
            return;
        }

        ExitPanel?.SetActive(true);
        isback = true;
    }

    /// <summary>The cash balance, as a plain decimal number.</summary>
    public void ShowCash()
    {
        if (TotalCoins is not null)
        {
            TotalCoins.Value = Record.CashBalance.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void buttonClick() => FrontendSounds.Cue(SoundsLocation.ButtonSound);

    public void OnExit()
    {
        if (isback || Isprivacy || !isMainMenu)
        {
            return;
        }

        buttonClick();
        ExitPanel?.SetActive(true);
        isback = true;
    }

    public void ExitYes()
    {
        Host.Device.Quit();
        AnalyticsReporter.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.QuitedGame);
    }

    public void ExitNo()
    {
        buttonClick();
        ExitPanel?.SetActive(false);
        isback = false;
    }

    public void mainToPrivacyNext()
    {
        buttonClick();
        PrivacyPanel?.SetActive(true);
        Isprivacy = true;
    }

    public void OpenPrivacyUrl()
    {
        buttonClick();
        Host.Device.OpenLink(PrivacyLink);
        Record.SetInt(PlayerRecord.Privacy, 1);
        PrivacyPanel?.SetActive(false);
        Isprivacy = false;
    }

    public void PolicyAccept()
    {
        Record.SetInt(PlayerRecord.Privacy, 1);
        PrivacyPanel?.SetActive(false);
        Isprivacy = false;
        buttonClick();
    }

    public void PrivacyToMainBack()
    {
        buttonClick();
        OnMainMenu(true);
        PrivacyPanel?.SetActive(false);
    }

    public void PolicyDecline()
    {
        PrivacyToMainBack();
        buttonClick();
    }

    public void MainToSettings()
    {
        buttonClick();
        FrontendSounds.OpenSettings();
        Isprivacy = true;
    }

    public void Settongs_ok()
    {
        OnMainMenu(true);
        SettingsPanel?.SetActive(false);
        buttonClick();
        Isprivacy = false;
    }

    public void MainToLevelsNext()
    {
        FrontendSounds.Cue(SoundsLocation.PlayBtnSoun);
        SelectionBG?.SetActive(true);
        if (BackButton is not null)
        {
            BackButton.Interactable = false;
            StartSequence(BackButtonDelay());
        }

        OnMainMenu(false);
        GetComponent<levelManager>()?.OnLevelSelection();
        OnLevelsSelection(true);
        isMainMenu = false;
        AnalyticsReporter.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);
    }

    public void LevelsToMainBack()
    {
        buttonClick();
        OnMainMenu(true);
        isMainMenu = true;
        OnLevelsSelection(false);
        SelectionBG?.SetActive(false);
    }

    public void levelsToGamePlay()
    {
        FrontendSounds.Cue(SoundsLocation.PlayBtnSoun);
        Host.Scenes.Load(SceneNames.BallSelection);
        AnalyticsReporter.EventReport(
            analyticsScenes.LevelsSelection,
            analyticsGameEvents.LevelsSelected,
            "Selected Level = " + (LevelFileChoice.Current is { } file
                ? "file:" + System.IO.Path.GetFileName(file.Path)
                : Record.GetInt(PlayerRecord.Level_Number).ToString(CultureInfo.InvariantCulture)));
    }

    public void ShoppingCart() => Host.Scenes.Load(SceneNames.CarSelection);

    public void RateUs()
    {
        buttonClick();
        Host.Device.OpenLink(StorePagePrefix + Host.Device.ApplicationIdentifier);
    }

    public void MoreGames()
    {
        buttonClick();
        Host.Device.OpenLink(PublisherLink);
    }

    public void OnMainMenu(bool IsActive) => SetAll(MainMenu, IsActive);

    public void OnLevelsSelection(bool IsActive)
    {
        Host.Log.Info("Again Level");
        SetAll(LevelSelection, IsActive);
    }

    /// <summary>"Privacy" 0 shows the dialog, 1 hides it, anything else leaves it as it is.</summary>
    public void OnPrivacyPanel()
    {
        int answer = Record.GetInt(PlayerRecord.Privacy);
        if (answer == 0)
        {
            PrivacyPanel?.SetActive(true);
        }
        else if (answer == 1)
        {
            PrivacyPanel?.SetActive(false);
        }
    }

    public void CustomDisplayBanner() => AdOrchestrator.Current?.showBanner();

    private static void SetAll(SceneObject?[] objects, bool active)
    {
        foreach (var o in objects)
        {
            o?.SetActive(active);
        }
    }

    private bool AnyOtherDialogUp()
    {
        foreach (var d in OtherDialogs)
        {
            if (d is not null && d.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerable<Wait> BackButtonDelay()
    {
        yield return Wait.Seconds(2f);
        if (BackButton is not null)
        {
            BackButton.Interactable = true;
        }
    }
}
