using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Flow;

/// <summary>On a level slot: when the slot is shown, the sky, fog and ambient light take the colours of its theme.</summary>
public sealed class SlotEnvironment : Behaviour
{
    public LevelTheme theme = LevelTheme.Meadow;

    public Camera sceneCamera = null!;

    /// <summary>Distance at which the fog begins to show.</summary>
    public float fogStart = 45f;

    /// <summary>Distance at which everything has melted into the sky.</summary>
    public float fogEnd = 170f;

    protected override void OnEnable()
    {
        sceneCamera.Background = theme.Sky;
        var lighting = GameHost.Current.Rendering.Lighting;
        lighting.FogEnabled = true;
        lighting.FogColor = theme.Sky;
        lighting.FogStart = fogStart;
        lighting.FogEnd = fogEnd;

        // Shadows lean towards the sky's colour, which keeps them soft and bright.
        lighting.AmbientColor = Color.Lerp(new Color(0.55f, 0.55f, 0.6f), theme.Sky, 0.5f);
    }
}
