/*
 * Checks that GameHost.Current is the host whose game code is running, even after another host was
 * created. Each host's scene holds a witness that logs its stage together with the current host
 * into one shared list, and the test compares those pairs across alternating frames and a
 * disposal.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tests.Hosting;

/// <summary>Two hosts in one process, run in turn, as the benchmarks keep them.</summary>
public sealed class HostTurnTests
{
    [Fact]
    public void A_host_run_after_a_newer_one_was_made_is_the_one_its_game_code_reaches()
    {
        var seen = new List<(string Stage, GameHost Host)>();
        using var older = Host("older", seen);
        older.Start();
        using var newer = Host("newer", seen);
        newer.Start();
        seen.Clear();

        older.RunFrame(GameHost.HeadlessFrameSeconds);
        newer.RunFrame(GameHost.HeadlessFrameSeconds);
        // Disposal runs OnDestroy, which must see the older host although the newer one ran last.
        // The frame after it shows the newer host is current again.
        older.Dispose();
        newer.RunFrame(GameHost.HeadlessFrameSeconds);

        Assert.Equal(
            [("older.Update", older), ("newer.Update", newer), ("older.Destroy", older), ("newer.Update", newer)],
            seen);
    }

    private static GameHost Host(string name, List<(string Stage, GameHost Host)> seen)
    {
        var catalog = new SceneCatalog();
        // Seen is set while the scene is built, before the witness's first update; until then its
        // Log is null.
        catalog.Add(name, () => new GameObject(name).AddComponent<HostWitness>().Seen = (name, seen));
        return GameHost.Headless(catalog);
    }

    private sealed class HostWitness : Behaviour
    {
        public (string Name, List<(string Stage, GameHost Host)> Log) Seen { get; set; }

        protected override void OnUpdate() => Seen.Log.Add(($"{Seen.Name}.Update", GameHost.Current));

        protected override void OnDestroy() => Seen.Log.Add(($"{Seen.Name}.Destroy", GameHost.Current));
    }
}
