namespace Wobble.Engine.Storage;

/// <summary>Replaces a file so that a reader, or a crash at any instant, sees the old content or the new, never a mix.</summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void Replace(string path, ReadOnlySpan<byte> content, Action<AtomicWriteStep>? afterStep = null)
    {
        // The temporary sits beside the real file so the rename never crosses file systems.
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            afterStep?.Invoke(AtomicWriteStep.TemporaryCreated);
            stream.Write(content);
            afterStep?.Invoke(AtomicWriteStep.ContentWritten);

            // On disk before the rename, or a power cut could leave the new name pointing at nothing.
            stream.Flush(flushToDisk: true);
            afterStep?.Invoke(AtomicWriteStep.Flushed);
        }

        File.Move(temporary, path, overwrite: true);
        afterStep?.Invoke(AtomicWriteStep.Replaced);
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
        afterStep?.Invoke(AtomicWriteStep.FolderFlushed);
    }
}
