/*
 * Checks that LevelReader refuses a level with a repeated key, an unknown key or a value of the
 * wrong kind, and that the message names the key. Text taken from the file can hold control
 * characters, so the message must show them as escapes.
 */
using Wobble.Runner.Levels;

namespace Wobble.Runner.Tests.Levels;

public sealed class LevelKeyTests
{
    private const string Points = "[[0, 0, 0], [0, 0, 30], [4, 0, 60], [4, 0, 90], [4, 0, 120]]";

    public static TheoryData<string, string> Refused() => new()
    {
        { $$"""{ "name": "A", "name": "B", "track": { "points": {{Points}} } }""", "\"name\" is given twice" },
        { $$"""{ "name": "A", "track": { "width": 5, "width": 6, "points": {{Points}} } }""", "\"track.width\" is given twice" },
        { $$"""{ "name": "A", "track": { "points": {{Points}} }, "obstacles": [{ "percent": 0.5, "percent": 0.6 }] }""", "\"obstacles[0].percent\" is given twice" },
        { $$"""{ "name": "A", "track": { "points": {{Points}} }, "b\u0007\u001b": 1 }""", "b\\u0007\\u001B\" is not a field" },
        { $$"""{ "name": 1, "track": { "points": {{Points}} } }""", "\"name\" must be text" },
        { $$"""{ "name": "A", "track": { "points": {{Points}} }, "theme": "x\u001b[2J" }""", "\\u001B[2J" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_broken_level_is_refused_naming_the_key_without_raw_control_bytes(string json, string problem)
    {
        Assert.False(LevelReader.TryRead("level-00.json", json, out _, out var refusal));
        Assert.Contains(problem, refusal, StringComparison.Ordinal);
        // This also rules out line breaks and tabs, so a refusal stays on one line.
        Assert.DoesNotContain(refusal, char.IsControl);
    }
}
