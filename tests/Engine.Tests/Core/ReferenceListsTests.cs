using Wobble.Engine.Core;

namespace Wobble.Engine.Tests.Core;

public sealed class ReferenceListsTests
{
    private static readonly IEqualityComparer<Named> ReferenceEquality = ReferenceEqualityComparer.Instance;

    [Fact]
    public void Only_the_item_itself_is_removed_and_the_rest_keep_their_order()
    {
        // Equal by value but not the same: a removal through Equals would take the first one.
        var first = new Named("a");
        var twin = new Named("a");
        var last = new Named("a");
        var list = new List<Named> { first, twin, last, twin };

        Assert.True(list.RemoveSame(twin));
        Assert.Equal([first, last, twin], list, ReferenceEquality);
        Assert.False(list.RemoveSame(new Named("a")));
        Assert.Equal(3, list.Count);
    }

    private sealed record Named(string Name);
}
