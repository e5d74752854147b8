namespace Wobble.Engine.Storage;

/// <summary>The points of an atomic file replacement, in order; tests stop a write at each one.</summary>
public enum AtomicWriteStep
{
    TemporaryCreated,
    ContentWritten,
    Flushed,
    Replaced,
    FolderFlushed,
}
