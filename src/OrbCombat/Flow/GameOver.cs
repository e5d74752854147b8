using System.Collections;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Flow;

/// <summary>
/// The game-over screen: the game stands still; the left trigger goes to "Menu Scene", the right plays a fresh
/// "Testing Scene". A trigger still held from the fight must be let go first, and the first choice wins.
/// </summary>
public sealed class GameOver : Behaviour
{
    public const string RetrySceneName = "Testing Scene";

    public Controller? leftController;
    public Controller? rightController;
    public SoundSource? uiClick;
    public bool isLeftTriggerReady;
    public bool isRightTriggerReady;
    public bool isLoadingScene;

    public void PrepareMenu() => Prepare(Menu.SceneName);

    public void PrepareRetry() => Prepare(RetrySceneName);

    protected override void OnEnable()
    {
        leftController = Controller.FindLeft();
        rightController = Controller.FindRight();
        Time.TimeScale = 0f;
        isLeftTriggerReady = false;
        isRightTriggerReady = false;
    }

    protected override void OnUpdate()
    {
        if (isLoadingScene)
        {
            return;
        }

        var (left, right) = Controller.FreshTriggerPresses(leftController, rightController, ref isLeftTriggerReady, ref isRightTriggerReady);
        if (left)
        {
            PrepareMenu();
        }
        else if (right)
        {
            PrepareRetry();
        }
    }

    private void Prepare(string scene)
    {
        if (isLoadingScene)
        {
            return;
        }

        isLoadingScene = true;
        uiClick?.Stop();
        uiClick?.Play();
        StartRoutine(Load(scene));
    }

    private IEnumerator Load(string scene)
    {
        yield return Wait.Until(() => uiClick is not { IsPlaying: true });
        Scenes.Load(scene);
    }
}
