namespace Wobble.Engine.Storage;

/// <summary>The points of an atomic file replacement, in order; tests stop a write at each one.</summary>
internal enum AtomicWriteStep
{
    TemporaryCreated,
    ContentWritten,
    Flushed,
    Replaced,
    FolderFlushed,
}
