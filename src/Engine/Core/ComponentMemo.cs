namespace Wobble.Engine.Core;

/// <summary>
/// Up to three components a system found on an object, kept on the object with its
/// <see cref="GameObject.ComponentChanges"/> at the time, so the system need not search again until they change.
/// Held in place on the object: keeping one allocates nothing.
/// </summary>
internal struct ComponentMemo
{
    public bool Kept;
    public int Changes;
    public Component? First;
    public Component? Second;
    public Component? Third;

    public readonly bool IsCurrent(GameObject gameObject) => Kept && Changes == gameObject.ComponentChanges;
}
