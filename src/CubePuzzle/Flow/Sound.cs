using Wobble.Engine.Core;
using Wobble.Engine.Effects;

namespace JellyCube;

/// <summary>Keeps the first music object alive through reloads and level changes; later copies remove themselves.</summary>
public sealed class Sound : Behaviour
{
    /// <summary>A music object already exists in this run.</summary>
    public static bool m_Initialized { get; private set; }

    protected override void OnCreate()
    {
        if (m_Initialized)
        {
            // Hidden at once so the copy never starts its music for the frame before it goes.
            GameObject.SetActive(false);
            Destroy(GameObject);
        }

        m_Initialized = true;
    }

    protected override void OnStart()
    {
        MarkSurvivesSceneLoad(GameObject);
        if (GetComponent<SoundSource>() is { } source)
        {
            source.Loop = true;
            if (!source.IsPlaying)
            {
                source.Play();
            }
        }
    }

    /// <summary>Forgets the music object; a new host starts without one.</summary>
    internal static void ResetClassWide() => m_Initialized = false;
}
