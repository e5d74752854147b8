/*
 * Checks that only one holder at a time can lock a data folder, that a refusal comes as null with
 * a message, and that disposing the holder frees the folder.
 */
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_taker_is_refused_in_one_line_until_the_first_lets_go()
    {
        using var folder = new TemporaryFolder();
        var first = DataFolderLock.TryTake(folder.Path, out var problem);
        Assert.NotNull(first);
        Assert.Null(problem);

        Assert.Null(DataFolderLock.TryTake(folder.Path, out problem));
        Assert.Equal($"Another copy of the game is using the data folder {folder.Path}; this one plays without saving.", problem);

        first.Dispose();
        using var second = DataFolderLock.TryTake(folder.Path, out problem);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_file_left_by_a_dead_copy_does_not_count()
    {
        using var folder = new TemporaryFolder();
        // WriteAllText closes the file again, so it exists but nobody holds it; its presence alone
        // must not refuse the lock.
        File.WriteAllText(folder.File(DataFolderLock.FileName), "999999\n");

        using var taken = DataFolderLock.TryTake(folder.Path, out var problem);

        Assert.NotNull(taken);
        Assert.Null(problem);
    }
}
