namespace Wobble.Engine.Core;

/// <summary>A named template: a builder that makes a fresh hierarchy each time it is instantiated.</summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds the hierarchy; call through <see cref="EngineObject.Instantiate(Prefab, Transform?)"/> so the lifecycle runs once it is whole.</summary>
    internal GameObject Build() => build();

    public override string ToString() => Name;
}
