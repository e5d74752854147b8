namespace Wobble.Engine.Animation;

/// <summary>Numbers the named channels that an animator's clips write, so that its poses line up slot for slot.</summary>
internal sealed class PoseChannelTable
{
    private readonly Dictionary<PoseChannel, int> _indices = [];
    private readonly List<PoseChannel> _channels = [];

    public int Count => _channels.Count;

    public PoseChannel this[int index] => _channels[index];

    public int IndexOf(PoseChannel channel)
    {
        if (!_indices.TryGetValue(channel, out var index))
        {
            index = _channels.Count;
            _channels.Add(channel);
            _indices.Add(channel, index);
        }

        return index;
    }
}
