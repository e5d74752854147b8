using Wobble.Engine.Core;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Patterns;

/// <summary>
/// The recording mode's screen: the pattern whose kind and timing a recording takes, what the recorder did last and
/// where it kept the last recording. A fresh press of the left menu button goes back to the menu, once nothing is
/// being recorded.
/// </summary>
public sealed class RecordingPanel : Behaviour
{
    public TextLabel? patternText;
    public TextLabel? statusText;
    public TextLabel? pathText;
    public Controller? leftController;

    /// <summary>The menu button has been seen released here; one held across the load does nothing.</summary>
    public bool isMenuButtonReady;
    public bool isLoadingScene;

    private Pattern? _shown;

    /// <summary>Tells <paramref name="status"/>, and the path of a kept recording when there is one.</summary>
    public void Say(string status, string? path = null)
    {
        if (statusText is not null)
        {
            statusText.Text = status;
        }

        if (path is not null && pathText is not null)
        {
            pathText.Text = path;
        }
    }

    protected override void OnStart() => leftController ??= Controller.FindLeft();

    protected override void OnUpdate()
    {
        var active = PatternManager.instance?.activePattern;
        if (!ReferenceEquals(active, _shown) && patternText is not null)
        {
            _shown = active;
            patternText.Text = active is null ? "" : $"{active.Name}: {active.pattern}, {active.difficulty}";
        }

        var pressed = leftController?.isMenuButton ?? false;
        if (pressed && isMenuButtonReady && !isLoadingScene)
        {
            if (active is { isRecording: true })
            {
                Say("Stop the recording first: both triggers.");
            }
            else
            {
                isLoadingScene = true;
                Scenes.Load(Menu.SceneName);
            }
        }

        isMenuButtonReady = !pressed;
    }
}
