using System.Collections;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.OrbCombat.Controllers;

namespace Wobble.OrbCombat.Menus;

/// <summary>
/// The menu scene's screens, driven by the two triggers. Main menu: left opens the options, right starts a new
/// game. Options: left goes back, right opens the calibration, which the grips then drive, and a grip opens the
/// recording mode. Each trigger and grip acts once per press and only after it has been seen released on this
/// screen, so one held across a scene load or a screen change does nothing; one action per frame, and the first
/// scene load requested wins.
/// </summary>
public sealed class Menu : Behaviour
{
    public const string SceneName = "Menu Scene";

    public Controller? leftController;
    public Controller? rightController;
    public GameObject? menuUI;
    public GameObject? optionsUI;
    public GameObject? calibrationUI;
    public GameObject? playerCalibration;
    public MenuScreen screen = MenuScreen.Main;
    public bool isLeftTriggerReady;
    public bool isRightTriggerReady;
    public string sceneToLoad = "Testing Scene";
    public SoundSource? uiClick;

    /// <summary>The scene of the recording mode, opened from the options screen.</summary>
    public string recordingSceneToLoad = "Recording Scene";

    /// <summary>Both grips have been seen released on this screen.</summary>
    public bool isGripReady;

    /// <summary>A scene load is on its way; the menu takes no more input.</summary>
    public bool isLoadingScene;

    public bool isOptions => screen == MenuScreen.Options;

    public bool isCalibration => screen == MenuScreen.Calibration;

    /// <summary>The options screen, or back to the main menu from it.</summary>
    public void ToggleOptions() => Show(isOptions ? MenuScreen.Main : MenuScreen.Options);

    /// <summary>The calibration screen (and its logic), or back to the main menu from it.</summary>
    public void ToggleCalibration() => Show(isCalibration ? MenuScreen.Main : MenuScreen.Calibration);

    /// <summary>Clicks, and loads <see cref="sceneToLoad"/> once the click has played; only the first request counts.</summary>
    public void PrepareNewGame() => LoadAfterClick(sceneToLoad);

    /// <summary>Clicks, and opens the recording mode once the click has played; only the first request counts.</summary>
    public void PrepareRecording() => LoadAfterClick(recordingSceneToLoad);

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        leftController ??= Controller.FindLeft();
        rightController ??= Controller.FindRight();
        Show(screen);
    }

    protected override void OnUpdate()
    {
        if (isLoadingScene || isCalibration)
        {
            return;
        }

        var (left, right) = Controller.FreshTriggerPresses(leftController, rightController, ref isLeftTriggerReady, ref isRightTriggerReady);
        var grip = (leftController?.isGrip ?? false) || (rightController?.isGrip ?? false);
        var freshGrip = grip && isGripReady;
        isGripReady = !grip;
        if (isOptions && freshGrip)
        {
            PrepareRecording();
        }
        else if (left)
        {
            Click();
            ToggleOptions();
        }
        else if (right)
        {
            if (isOptions)
            {
                Click();
                Show(MenuScreen.Calibration);
            }
            else
            {
                isRightTriggerReady = false;
                PrepareNewGame();
            }
        }
    }

    // Every screen change disarms both triggers: each must be let go before it acts on the new screen.
    private void Show(MenuScreen next)
    {
        screen = next;
        isLeftTriggerReady = false;
        isRightTriggerReady = false;
        isGripReady = false;
        menuUI?.SetActive(next == MenuScreen.Main);
        optionsUI?.SetActive(next == MenuScreen.Options);
        calibrationUI?.SetActive(next == MenuScreen.Calibration);
        playerCalibration?.SetActive(next == MenuScreen.Calibration);
    }

    private void Click()
    {
        if (uiClick is not null)
        {
            uiClick.Stop();
            uiClick.Play();
        }
    }

    private void LoadAfterClick(string scene)
    {
        if (isLoadingScene)
        {
            return;
        }

        isLoadingScene = true;
        Click();
        StartRoutine(Load(scene));
    }

    private IEnumerator Load(string scene)
    {
        yield return Wait.Until(() => uiClick is not { IsPlaying: true });
        Scenes.Load(scene);
    }
}
