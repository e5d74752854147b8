using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

/// <summary>Writes "object entered other" and "object left other" for each trigger contact it is told of.</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Journal { get; set; } = [];

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Name} entered {other.Name}");

    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name} left {other.Name}");
}
