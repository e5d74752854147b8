using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace JellyCube;

/// <summary>
/// Turns the player's input into cube moves, after all other per-frame work: one move per swipe, a finger
/// resting after a swipe repeats it whenever the cubes are idle (a short pause inside a drag does not), the
/// arrow keys and WASD move while held, R reloads the level, U, Z or Backspace take back a move, H asks for a
/// hint and L opens the level select. Screen up is the level root's +z, screen right its +x.
/// </summary>
public sealed class InputManager : Behaviour
{
    // Longer than the pauses a finger makes inside one drag, so only a rest on purpose repeats the swipe.
    public const float TOUCH_HOLD_TIME_LIMIT = 0.35f;
    public const float TOUCH_SENSIBILITY = 2.0f;

    private bool m_LockControls;
    private Vector2 m_MoveDirection;
    private bool m_Moved;
    private float m_TouchHoldTimer;

    /// <summary>The input reader of the puzzle scene that is loaded.</summary>
    public static InputManager? Instance { get; private set; }

    public bool IsLocked => m_LockControls;

    public void LockControls() => m_LockControls = true;

    public void UnlockControls() => m_LockControls = false;

    /// <summary>Takes back the latest move, unless the input is locked (cubes moving, the level ending).</summary>
    public void RequestUndo()
    {
        if (!m_LockControls && Enabled)
        {
            CubeManager.Instance?.Undo();
        }
    }

    public void RequestHint()
    {
        if (!m_LockControls && Enabled)
        {
            SolutionGuide.Instance?.RequestHint();
        }
    }

    public void RequestRestart()
    {
        if (!m_LockControls && Enabled)
        {
            GameManager.Instance?.ReloadLevel();
        }
    }

    public void RequestLevelSelect()
    {
        if (!m_LockControls && Enabled)
        {
            LockControls();
            Scenes.Load(PuzzleScenes.LevelSelectScene);
        }
    }

    /// <summary>A swipe reduced to its larger axis as a unit vector; zero when both axes are equal.</summary>
    internal static Vector2 DominantAxis(Vector2 delta)
    {
        var x = MathF.Abs(delta.X);
        var y = MathF.Abs(delta.Y);
        return x > y ? new Vector2(MathF.Sign(delta.X), 0f) : y > x ? new Vector2(0f, MathF.Sign(delta.Y)) : Vector2.Zero;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnLateUpdate()
    {
        if (m_LockControls)
        {
            return;
        }

        if (Touchscreen.TouchCount > 0 && !ReadTouch(Touchscreen.GetTouch(0)))
        {
            return;
        }

        if (Keys.WentDown(Key.R))
        {
            GameManager.Instance?.ReloadLevel();
        }
        else if (Keys.WentDown(Key.U) || Keys.WentDown(Key.Z) || Keys.WentDown(Key.Backspace))
        {
            RequestUndo();
        }
        else if (Keys.WentDown(Key.H))
        {
            RequestHint();
        }
        else if (Keys.WentDown(Key.L))
        {
            RequestLevelSelect();
        }

        // A reload, an undo or the level select locks the controls: no cube may start on top of them.
        if (!m_LockControls)
        {
            ReadAxes();
        }
    }

    // False when a resting finger has taken this frame and the keys are not read.
    private bool ReadTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                m_Moved = false;
                m_TouchHoldTimer = 0f;
                m_MoveDirection = Vector2.Zero;
                break;
            case TouchPhase.Moved:
                m_TouchHoldTimer = 0f;
                if (!m_Moved && touch.DeltaPosition.LengthSquared() > TOUCH_SENSIBILITY)
                {
                    m_MoveDirection = DominantAxis(touch.DeltaPosition);
                    if (m_MoveDirection.LengthSquared() > 0.1f)
                    {
                        MoveCubes(m_MoveDirection);
                        m_Moved = true;
                    }
                }

                break;
            case TouchPhase.Stationary:
                // The swipe stays made: a pause inside one drag must not let it move again when it goes on.
                m_TouchHoldTimer += Time.DeltaTime;
                if (m_TouchHoldTimer > TOUCH_HOLD_TIME_LIMIT)
                {
                    if (m_MoveDirection != Vector2.Zero)
                    {
                        MoveCubes(m_MoveDirection);
                    }

                    return false;
                }

                break;
            case TouchPhase.Ended:
                m_Moved = false;
                m_MoveDirection = Vector2.Zero;
                break;
        }

        return true;
    }

    private void ReadAxes()
    {
        var h = Axes.Get("Horizontal");
        var v = Axes.Get("Vertical");
        if (h != 0f && MathF.Abs(h) > MathF.Abs(v))
        {
            CubeManager.Instance?.Move(h > 0f ? Vector3.UnitX : -Vector3.UnitX);
        }
        else if (v != 0f && MathF.Abs(v) > MathF.Abs(h))
        {
            CubeManager.Instance?.Move(v > 0f ? Vector3.UnitZ : -Vector3.UnitZ);
        }
    }

    private static void MoveCubes(Vector2 screenDirection) => CubeManager.Instance?.Move(new Vector3(screenDirection.X, 0f, screenDirection.Y));
}
