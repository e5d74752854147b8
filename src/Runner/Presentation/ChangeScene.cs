using Wobble.Engine.Core;

namespace Wobble.Runner.Presentation;

/// <summary>A button's target that loads the scene named <see cref="SceneName"/>.</summary>
public sealed class ChangeScene : Behaviour
{
    public string SceneName = string.Empty;

    public void Load() => Scenes.Load(SceneName);
}
