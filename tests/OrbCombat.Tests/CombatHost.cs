/*
 * Starts the combat mode's scenes for the other tests and gives them scripted devices to move and
 * squeeze. The constructor fixes the order: devices are connected and placed, the calibration flag
 * is set, beforeStart gets its chance to change either, and only then does the scene start and run
 * one frame. After that a test changes device values and steps the host to let the game see them.
 * Disposing it disposes the host.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.OrbCombat.Content;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Tests;

/// <summary>The mode's real scenes on a headless host, started on <c>scene</c>, with a scripted headset and two scripted hands standing in.</summary>
internal sealed class CombatHost : IDisposable
{
    public static readonly Vector3 HeadAt = new(0f, 1.6f, 0f);

    public CombatHost(bool calibrated, bool connectLeft = true, Action<CombatHost>? beforeStart = null, string scene = Menu.SceneName, string? dataFolder = null)
    {
        Host = new GameHost(OrbCombatScenes.CreateCatalog(), new GameHostOptions
        {
            Input = new ScriptedInput(),
            Seed = 1,
            DataFolder = dataFolder,
            RethrowCallbackExceptions = true,
        });
        Head = Host.Script.ConnectDevice("Headset", DeviceCharacteristics.HeadMounted);
        Head.Position = HeadAt;
        Left = connectLeft ? Connect("Left Hand", DeviceCharacteristics.Left, new Vector3(-0.3f, 1.3f, 0.4f)) : null;
        Right = Connect("Right Hand", DeviceCharacteristics.Right, new Vector3(0.3f, 1.3f, 0.4f))!;
        // The flag is static and outlives a host, so it is set for both cases before the scene can
        // read it.
        GameData.isPlayerInitialized = calibrated;
        beforeStart?.Invoke(this);
        Host.Start(scene);
        // The first frame binds the hands to their controllers, so tests can use them as soon as
        // the constructor returns.
        Host.Step();
    }

    public GameHost Host { get; }

    public ScriptedDevice Head { get; }

    public ScriptedDevice? Left { get; }

    public ScriptedDevice Right { get; }

    /// <summary>
    /// Looked up at each call, so after a scene change this gives the menu of the new scene.
    /// </summary>
    public static Menu Menu => Scenes.FindFirst<Menu>()!;

    public static Controller LeftController => Controller.FindLeft()!;

    public static Controller RightController => Controller.FindRight()!;

    /// <summary>
    /// The new device is only returned: after a reconnect, Left and Right still refer to the old
    /// ones.
    /// </summary>
    public ScriptedDevice Connect(string name, DeviceCharacteristics side, Vector3 at)
    {
        var device = Host.Script.ConnectDevice(name, side | DeviceCharacteristics.Controller);
        device.Position = at;
        return device;
    }

    /// <summary>Squeezes (or lets go of) both triggers or both grips and runs a frame.</summary>
    public void Triggers(bool left, bool right, int frames = 1)
    {
        // This throws when the host was made with connectLeft false, as do Grips and Spread.
        Left!.Trigger = left ? 1f : 0f;
        Right.Trigger = right ? 1f : 0f;
        Host.Step(frames);
    }

    public void Grips(bool squeezed, int frames = 1)
    {
        Left!.Grip = squeezed ? 1f : 0f;
        Right.Grip = squeezed ? 1f : 0f;
        Host.Step(frames);
    }

    /// <summary>Puts the hands <paramref name="apart"/> metres from each other at chest height.</summary>
    public void Spread(float apart)
    {
        Left!.Position = new Vector3(-apart * 0.5f, 1.4f, 0.2f);
        Right.Position = new Vector3(apart * 0.5f, 1.4f, 0.2f);
    }

    public void Dispose() => Host.Dispose();
}
