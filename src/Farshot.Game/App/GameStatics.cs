/*
 * Puts process-wide state back by calling one ResetStatics per class, in sequence. In the classes
 * that keep a static instance this forgets the reference, so a later test does not pick up an
 * object from an earlier one. Nothing is discovered automatically: a class that gains static state
 * needs its own ResetStatics and a line here.
 */
using Farshot.Game.Data;

namespace Farshot.Game.App;

/// <summary>
/// The statics the game keeps for the whole process live until it ends; a test host starts each
/// test from their initial values with <see cref="Reset"/>.
/// </summary>
public static class GameStatics
{
    /// <summary>An explicit list: a reader sees every class whose statics a test host puts back.</summary>
    public static void Reset()
    {
        // Restores plain fields only, for example SelectedLevel to 0 and adstype to ShowAd;
        // properties such as LastSelectedLevel go through DataController and are not written by
        // this call.
        ApplicationController.ResetStatics();
        SceneMngmtController.ResetStatics();
        LoadingController.ResetStatics();
        SplashLoadingController.ResetStatics();
        DataController.ResetStatics();
        ScreenResolution.ResetStatics();
        Player.CameraShake.ResetStatics();
        Player.FPSPlayer.ResetStatics();
        // Sets the state to INGAME and empties the events, dropping their subscribers. A component
        // enabled before the reset no longer hears gameStarted until it is enabled again.
        GameController.ResetStatics();
        ModeController.ResetStatics();
        LevelController.ResetStatics();
        PlayerController.ResetStatics();
        EnviromentHandler.ResetStatics();
        // Forgets the instance only; enemy and letter counts are instance fields and go with their
        // object.
        InGameController.ResetStatics();
        PauseController.ResetStatics();
        GameWinController.ResetStatics();
        GameOverController.ResetStatics();
        ExitController.ResetStatics();
        RateUsController.ResetStatics();
        LettersManager.ResetStatics();
        SceneBuilders.Levels.LevelLibrary.ResetStatics();
        SceneBuilders.Weapons.WeaponLibrary.ResetStatics();
        SceneBuilders.Rewards.RewardLibrary.ResetStatics();
        SceneBuilders.GameplayScene.ResetStatics();
        LevelContentProblem.ResetStatics();
        SceneBuilders.Gameplay.CachedNavigation.ResetStatics();
        Ballistics.Tarvosk.ResetStatics();
        Kits.Ballistics.TimeScaleUtility.ResetStatics();
        Waves.WaveSystem.ResetStatics();
        Waves.WaveIndexHandler.ResetStatics();
        Ui.MainMenuController.ResetStatics();
        Ui.SharedMenuController.ResetStatics();
        Ui.MenuController.ResetStatics();
        Ui.ModeSelectController.ResetStatics();
        Ui.LevelMenuController.ResetStatics();
        Ui.SettingsController.ResetStatics();
        Ui.KeyRebindController.ResetStatics();
        Ui.MenuSoundController.ResetStatics();
        Ui.GameplaySoundController.ResetStatics();
        InventoryController.ResetStatics();
        ShopController.ResetStatics();
        MaterialSwapper.ResetStatics();
        SceneBuilders.Menu.ShopLibrary.ResetStatics();
        Wheel.ResetStatics();
        DailyReward.ResetStatics();
        Kits.HudNav.HudNavSystem.ResetStatics();
        Kits.HudNav.HudNavCanvas.ResetStatics();
        Ads.AdmobAdsManager.ResetStatics();
        Ads.AdsCall.ResetStatics();
        // This instance is set in Awake alone, with no scene search behind it, so it stays null
        // until another counter wakes.
        Ads.InterstitialCounterAd.ResetStatics();
        // Clears the Notify delegate, so callbacks from an earlier test are not called.
        Ads.LoadingAds.ResetStatics();
        Ads.Admob_LogHelper.ResetStatics();
        SceneBuilders.Ads.AdsLibrary.ResetStatics();
        Autoplay.RunSummary.ResetStatics();
    }
}
