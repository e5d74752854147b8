using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;

namespace Wobble.TestKit;

/// <summary>Pointer and key gestures over a headless host's scripted input; each call runs the frames it describes.</summary>
public sealed class InputScript(GameHost host)
{
    private ScriptedInput Script => host.Script;

    /// <summary>Moves the pointer (held or not) and runs a frame.</summary>
    public void MoveTo(Vector2 position)
    {
        Script.PointerPosition = position;
        host.Step();
    }

    /// <summary>Puts the pointer down and runs a frame.</summary>
    public void Press(Vector2 position)
    {
        Script.PointerDown(position);
        host.Step();
    }

    /// <summary>Lifts the pointer, where it is or at <paramref name="position"/>, and runs a frame.</summary>
    public void Release(Vector2? position = null)
    {
        if (position is { } at)
        {
            Script.PointerPosition = at;
        }

        Script.PointerUp();
        host.Step();
    }

    /// <summary>A press and a release at one place, a frame each.</summary>
    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    /// <summary>A press at <paramref name="from"/>, <paramref name="frames"/> frames of even moves to <paramref name="to"/>, and a release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (var frame = 1; frame <= frames; frame++)
        {
            MoveTo(Vector2.Lerp(from, to, frame / (float)frames));
        }

        Release();
    }

    /// <summary>Holds <paramref name="key"/> for one frame and lets it go in the next.</summary>
    public void Tap(Key key)
    {
        Script.Press(key);
        host.Step();
        Script.Release(key);
        host.Step();
    }
}
