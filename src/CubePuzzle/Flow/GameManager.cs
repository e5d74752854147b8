using System.Collections;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;

namespace JellyCube;

/// <summary>
/// The puzzle's level flow: the completion sequence that loads the next level, and the reload of this one.
/// A reload is quick: a short fade, and the level comes back with its camera already in place.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The state a reloaded level plays first instead of its intro.</summary>
    public const string ReturnState = "LevelReturn";

    // Between the fade and the load, so the last faded frame is seen.
    private const float ReloadPause = 0.05f;

    public string m_NextLevelName = "";
    public Animator? m_Animator;

    private readonly Dictionary<string, float> m_AnimationClipsLength = [];
    private CameraController? m_CameraController;

    /// <summary>The level flow of the puzzle scene that is loaded.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>The scene being loaded is a reload of the last one; it starts without its intro.</summary>
    public static bool m_Reloading { get; private set; }

    /// <summary>With true, locks the input, plays "LevelComplete", swings the camera and then loads the next level; with false, nothing.</summary>
    public void SetLevelCompleted(bool levelCompleted)
    {
        if (!levelCompleted)
        {
            return;
        }

        Log.Info("Level complete!");
        if (InputManager.Instance is { } input)
        {
            input.LockControls();
            input.Enabled = false;
        }

        StartRoutine(LevelCompleteRoutine());
    }

    /// <summary>Locks the input, plays "LevelFadeIn" and loads this level again.</summary>
    public void ReloadLevel() => StartRoutine(ReloadLevelRoutine());

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnStart()
    {
        if (m_Animator?.Controller is { } controller)
        {
            foreach (var clip in controller.Clips)
            {
                m_AnimationClipsLength[clip.Name] = clip.Length;
            }
        }

        m_CameraController = CameraController.Instance;
        if (m_Reloading)
        {
            m_Reloading = false;
            m_CameraController?.StartInPlace();
            m_Animator?.Play(ReturnState);
        }
    }

    /// <summary>Forgets a reload in flight; a new host starts fresh.</summary>
    internal static void ResetClassWide() => m_Reloading = false;

    private IEnumerator LevelCompleteRoutine()
    {
        m_Animator?.Play("LevelComplete");
        m_CameraController?.SetLevelCompleteCamera();
        yield return Wait.Seconds(m_AnimationClipsLength.GetValueOrDefault("LevelComplete"));
        if (string.IsNullOrEmpty(m_NextLevelName))
        {
            Log.Info("Assign the var 'NextLevelName' of the component 'GameManager' to load a next level.");
        }
        else
        {
            Scenes.Load(m_NextLevelName);
        }
    }

    private IEnumerator ReloadLevelRoutine()
    {
        InputManager.Instance?.LockControls();
        m_Animator?.Play("LevelFadeIn");
        var length = m_Animator?.CurrentState.Length ?? 0f;
        yield return Wait.Seconds(length + ReloadPause);
        m_Reloading = true;
        Scenes.Load(Scenes.Active.Name);
    }
}
