using System.Collections.Concurrent;
using System.Reflection;
using Wobble.Engine.Core;

namespace Wobble.Engine.Animation;

/// <summary>
/// Finds, once per method name, the behaviours on the animated object that can take a clip event (a void method
/// of that name, public or not, taking nothing or one int, float or string) and calls them through cached delegates.
/// The animator has a clip's receivers found ahead; they are found again if the object's components changed since.
/// </summary>
internal sealed class ClipEventReceivers(Animator owner)
{
    private const BindingFlags AnyInstanceMethod = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A frame that spans more loops than this fires the events of the last few only.
    private const int MaxLoopsPerFrame = 4;

    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Methods = new();

    private readonly Dictionary<string, Receiver[]> _byMethod = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _componentsSeen = -1;

    /// <summary>Finds the receivers of the clip's events now, so its first events allocate nothing.</summary>
    public void Prepare(AnimationClip clip)
    {
        ForgetIfComponentsChanged();
        foreach (var clipEvent in clip.Events)
        {
            if (!_byMethod.ContainsKey(clipEvent.Method))
            {
                _byMethod.Add(clipEvent.Method, Resolve(clipEvent.Method));
            }
        }
    }

    /// <summary>
    /// Fires the events that the playback's last advance passed, once per loop, in time order. Stops early and
    /// returns false when a handler changes the state or the controller.
    /// </summary>
    public bool FireDue(Playback playback, StatePlayer player)
    {
        var clip = playback.State!.Clip;
        var events = clip.Events;
        var version = player.Version;
        var last = clip.Loop ? Math.Floor(playback.Time) : 0d;
        var first = clip.Loop ? Math.Max(0d, Math.Max(Math.Floor(playback.WindowStart) - 1d, last - MaxLoopsPerFrame)) : 0d;
        for (var loop = first; loop <= last && events.Count > 0; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                if (!playback.Crossed(loop + events[i].NormalizedTime))
                {
                    continue;
                }

                Fire(events[i], clip);
                if (player != owner.Player || player.Version != version)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Fire(ClipEvent clipEvent, AnimationClip clip)
    {
        ForgetIfComponentsChanged();
        if (!_byMethod.TryGetValue(clipEvent.Method, out var receivers))
        {
            receivers = Resolve(clipEvent.Method);
            _byMethod.Add(clipEvent.Method, receivers);
        }

        if (receivers.Length == 0 && _reported.Add(clipEvent.Method))
        {
            Log.Error($"Animator on '{owner.Name}': no behaviour has a method '{clipEvent.Method}' for the event of clip '{clip.Name}'.");
        }

        foreach (var receiver in receivers)
        {
            if (receiver.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                receiver.Invoke(clipEvent);
            }
            catch (Exception exception) when (!World.Current.Dispatch.RethrowExceptions)
            {
                Log.Error($"{receiver.Target.GetType().Name}.{clipEvent.Method} on {owner.Name} (event of clip '{clip.Name}') failed: {exception}");
            }
        }
    }

    private void ForgetIfComponentsChanged()
    {
        var components = owner.GameObject.Components.Count;
        if (components != _componentsSeen)
        {
            _byMethod.Clear();
            _componentsSeen = components;
        }
    }

    private Receiver[] Resolve(string method)
    {
        var found = new List<Receiver>();
        foreach (var behaviour in owner.GameObject.GetComponents<Behaviour>())
        {
            if (behaviour is not Animator && FindMethod(behaviour.GetType(), method) is { } info)
            {
                found.Add(Receiver.Bind(behaviour, info));
            }
        }

        return found.ToArray();
    }

    // Looked up once per type and name for the whole program: every animator of a rebuilt scene asks again, and
    // the reflection behind an answer allocates a good deal.
    private static MethodInfo? FindMethod(Type type, string name) => Methods.GetOrAdd((type, name), static key => SearchMethod(key.Type, key.Name));

    /// <summary>The most derived match; at one level a method with an argument wins over one without.</summary>
    private static MethodInfo? SearchMethod(Type type, string name)
    {
        for (var level = type; level is not null && level != typeof(Behaviour); level = level.BaseType)
        {
            MethodInfo? withoutArgument = null;
            foreach (var candidate in level.GetMethods(AnyInstanceMethod))
            {
                if (candidate.Name != name || candidate.ReturnType != typeof(void) || candidate.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = candidate.GetParameters();
                if (parameters.Length == 1 && Receiver.Takes(parameters[0].ParameterType))
                {
                    return candidate;
                }

                if (parameters.Length == 0)
                {
                    withoutArgument ??= candidate;
                }
            }

            if (withoutArgument is not null)
            {
                return withoutArgument;
            }
        }

        return null;
    }

    private readonly record struct Receiver(Behaviour Target, Action? Plain, Action<int>? WithInt, Action<float>? WithFloat, Action<string>? WithText)
    {
        public static bool Takes(Type type) => type == typeof(int) || type == typeof(float) || type == typeof(string);

        public static Receiver Bind(Behaviour target, MethodInfo method)
        {
            var parameters = method.GetParameters();
            var type = parameters.Length == 0 ? null : parameters[0].ParameterType;
            return new Receiver(
                target,
                type is null ? method.CreateDelegate<Action>(target) : null,
                type == typeof(int) ? method.CreateDelegate<Action<int>>(target) : null,
                type == typeof(float) ? method.CreateDelegate<Action<float>>(target) : null,
                type == typeof(string) ? method.CreateDelegate<Action<string>>(target) : null);
        }

        public void Invoke(ClipEvent clipEvent)
        {
            Plain?.Invoke();
            WithInt?.Invoke(clipEvent.IntValue);
            WithFloat?.Invoke(clipEvent.FloatValue);
            WithText?.Invoke(clipEvent.StringValue ?? string.Empty);
        }
    }
}
