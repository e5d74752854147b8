using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace JellyCube;

/// <summary>The end screen's life: its star breathes, and Enter, Space or the button go on to the level select (autoplay goes on by itself).</summary>
public sealed class PuzzleEnd : Behaviour
{
    public Transform? m_Star;
    public bool m_AutoContinue;
    public float m_AutoContinueDelay = 3f;

    private bool m_Leaving;
    private float m_Shown;

    public void Continue()
    {
        if (!m_Leaving)
        {
            m_Leaving = true;
            Scenes.Load(PuzzleScenes.LevelSelectScene);
        }
    }

    protected override void OnUpdate()
    {
        m_Shown += Time.DeltaTime;
        if (m_Star is not null)
        {
            m_Star.LocalScale = new Vector3(1f + (0.06f * MathF.Sin(m_Shown * 3f)));
        }

        if (Keys.WentDown(Key.Enter) || Keys.WentDown(Key.Space) || (m_AutoContinue && m_Shown >= m_AutoContinueDelay))
        {
            Continue();
        }
    }
}
