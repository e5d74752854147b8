using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Animation;

/// <summary>
/// Connects an animator's named pose channels to what they move: a transform bound by name or found by path below
/// the animated object ("" is the object itself), or a float setter bound by name. A transform's rest placement is
/// taken when its channel is first connected; a transform channel that the current pose leaves alone goes back to rest.
/// </summary>
internal sealed class PoseTargets(Animator owner, PoseChannelTable channels)
{
    private readonly Dictionary<string, Transform> _transforms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<float>> _setters = new(StringComparer.Ordinal);
    private Slot[] _slots = [];

    public void BindTransform(string name, Transform target)
    {
        _transforms[name] = target;
        Forget(name);
    }

    public void BindFloat(string name, Action<float> setter)
    {
        _setters[name] = setter;
        Forget(name);
    }

    /// <summary>Makes room for every channel numbered so far.</summary>
    public void Reserve()
    {
        if (_slots.Length < channels.Count)
        {
            Array.Resize(ref _slots, channels.Count);
        }
    }

    public void Apply(AnimationPose pose)
    {
        Reserve();
        for (var i = 0; i < channels.Count; i++)
        {
            ref var slot = ref _slots[i];
            var channel = channels[i];
            var written = pose.TryRead(i, out var value);

            // A channel numbered ahead of its clip is left alone until first written; then its rest is taken.
            slot.Seen |= written;
            if (!slot.Seen)
            {
                continue;
            }

            if (!slot.Connected)
            {
                Connect(ref slot, channel);
            }

            if (channel.Kind == PoseChannelKind.Float)
            {
                if (written)
                {
                    slot.Setter?.Invoke(value.X);
                }

                continue;
            }

            var target = slot.Target;
            if (!target.IsAlive())
            {
                continue;
            }

            switch (channel.Kind)
            {
                case PoseChannelKind.Rotation:
                    target.LocalRotation = AnimationPose.AsRotation(slot.Rest) * (written ? AnimationPose.AsRotation(value) : Quaternion.Identity);
                    break;
                case PoseChannelKind.Offset:
                    target.LocalPosition = AsVector(slot.Rest) + (written ? AsVector(value) : Vector3.Zero);
                    break;
                default:
                    target.LocalScale = AsVector(slot.Rest) * (written ? AsVector(value) : Vector3.One);
                    break;
            }
        }
    }

    private static Vector3 AsVector(Vector4 value) => new(value.X, value.Y, value.Z);

    private void Connect(ref Slot slot, PoseChannel channel)
    {
        slot = new Slot { Connected = true, Seen = true };
        if (channel.Kind == PoseChannelKind.Float)
        {
            slot.Setter = _setters.GetValueOrDefault(channel.Name);
            if (slot.Setter is null)
            {
                Log.Error($"Animator on '{owner.Name}': no setter is bound to the float channel '{channel.Name}'.");
            }

            return;
        }

        var target = _transforms.GetValueOrDefault(channel.Name) ?? (channel.Name.Length == 0 ? owner.Transform : owner.Transform.Find(channel.Name));
        if (target is null)
        {
            Log.Error($"Animator on '{owner.Name}': no transform '{channel.Name}' to animate; bind one or put it below the animator.");
            return;
        }

        slot.Target = target;
        slot.Rest = channel.Kind switch
        {
            PoseChannelKind.Rotation => new Vector4(target.LocalRotation.X, target.LocalRotation.Y, target.LocalRotation.Z, target.LocalRotation.W),
            PoseChannelKind.Offset => new Vector4(target.LocalPosition, 0f),
            _ => new Vector4(target.LocalScale, 0f),
        };
    }

    private void Forget(string name)
    {
        for (var i = 0; i < _slots.Length && i < channels.Count; i++)
        {
            if (channels[i].Name == name)
            {
                _slots[i].Connected = false;
            }
        }
    }

    private struct Slot
    {
        public bool Connected;

        /// <summary>Written by some pose since the animator began; only such a channel moves its target.</summary>
        public bool Seen;
        public Transform? Target;
        public Vector4 Rest;
        public Action<float>? Setter;
    }
}
