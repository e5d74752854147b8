/*
 * Turns the text of one level file into a LevelFile, or stops at the first problem with a
 * LevelFormatException that names the line and column. Read walks the lines once through the
 * sections, which only move forward, and stores title, hint, map rows and legend entries in the
 * fields. Build runs after the last line, since the map comes before the legend that explains its
 * symbols. The fields are never cleared, so an instance serves a single Read.
 */
namespace JellyCube;

/// <summary>One pass over a level file's lines: header, map, legend, then the checks that need all three.</summary>
internal sealed class LevelTextReader(string file, string text)
{
    private const char WallSymbol = '#';
    private const char FloorSymbol = '.';
    private const char VoidSymbol = ' ';

    private readonly Dictionary<char, LegendEntry> _legend = [];
    /// <summary>
    /// Rows from top to bottom, each with its line number in the file so that Build can point a
    /// fault at it.
    /// </summary>
    private readonly List<(int Line, string Text)> _map = [];
    private string? _title;
    private string? _hint;
    /// <summary>
    /// Line number of "map:", counted from 1; zero means it has not been seen.
    /// </summary>
    private int _mapLine;

    public LevelFile Read(string sceneName)
    {
        // Windows, Unix and old Mac line ends all read alike.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        var section = Section.Header;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            // Only the end is trimmed: leading spaces in a map row are void cells and shift the x
            // of what follows.
            var line = lines[i].TrimEnd();
            var isComment = line.TrimStart().StartsWith(';');
            // Handled before the comment test, so a map row that starts with ';' is kept as a row.
            if (section == Section.Map)
            {
                // A row of nothing but spaces is empty after trimming and ends the map too.
                // Directly after "map:" it leaves no rows, which Build refuses.
                if (line.Length == 0 || line == "legend:")
                {
                    section = line.Length == 0 ? Section.AfterMap : Section.Legend;
                    continue;
                }

                _map.Add((lineNumber, line));
                continue;
            }

            if (line.Length == 0 || isComment)
            {
                continue;
            }

            // The exact matches must come before the general case of their section: ReadHeader
            // would refuse "map:" as an unknown key.
            switch (section)
            {
                case Section.Header when line == "map:":
                    _mapLine = lineNumber;
                    section = Section.Map;
                    break;
                case Section.Header:
                    ReadHeader(line, lineNumber);
                    break;
                case Section.AfterMap when line == "legend:":
                    section = Section.Legend;
                    break;
                case Section.AfterMap:
                    throw Fault(lineNumber, 1, "expected \"legend:\" after the map (the map ends at its first blank line)");
                default:
                    ReadLegendEntry(line, lineNumber);
                    break;
            }
        }

        if (_mapLine == 0)
        {
            throw Fault(lines.Length, 1, "the file has no \"map:\" section");
        }

        return Build(sceneName);
    }

    private void ReadHeader(string line, int lineNumber)
    {
        if (line == "legend:")
        {
            throw Fault(lineNumber, 1, "the legend comes after the map");
        }

        var colon = line.IndexOf(':', StringComparison.Ordinal);
        // Zero means an empty key, -1 no colon. Splitting at the first colon lets a value hold
        // more: "title: A: B" gives "A: B".
        if (colon <= 0)
        {
            throw Fault(lineNumber, 1, $"expected \"title: ...\", \"hint: ...\" or \"map:\", found \"{line}\"");
        }

        var key = line[..colon].Trim();
        var value = line[(colon + 1)..].Trim();
        // A key already set fails its guard and falls to the "given twice" case. An empty value
        // counts as set, because only null means absent.
        switch (key)
        {
            case "title" when _title is null:
                _title = value;
                break;
            case "hint" when _hint is null:
                _hint = value;
                break;
            case "title" or "hint":
                throw Fault(lineNumber, 1, $"\"{key}\" is given twice");
            default:
                throw Fault(lineNumber, 1, $"unknown header key \"{key}\" (use title or hint)");
        }
    }

    private void ReadLegendEntry(string line, int lineNumber)
    {
        var symbolColumn = line.Length - line.TrimStart().Length;
        var symbol = line[symbolColumn];
        if (symbol is WallSymbol or FloorSymbol or '=' or ';')
        {
            throw Fault(lineNumber, symbolColumn + 1, $"'{symbol}' is a built-in symbol and cannot be redefined");
        }

        var equals = line.IndexOf('=', symbolColumn + 1);
        // Only blanks may stand between symbol and '=', so "ab = cube" is refused at column 2.
        if (equals < 0 || line[(symbolColumn + 1)..equals].Trim().Length > 0)
        {
            throw Fault(lineNumber, symbolColumn + 2, $"expected \"{symbol} = cube ...\" or \"{symbol} = checkpoint ...\"");
        }

        if (_legend.ContainsKey(symbol))
        {
            throw Fault(lineNumber, symbolColumn + 1, $"'{symbol}' is defined twice in the legend");
        }

        _legend[symbol] = LegendEntry.Parse(line, equals + 1, lineNumber, Fault);
    }

    private LevelFile Build(string sceneName)
    {
        if (_map.Count == 0)
        {
            throw Fault(_mapLine, 1, "the map is empty");
        }

        // The longest row sets the width. Shorter rows leave their remaining cells at the default
        // LevelCell value.
        var width = _map.Max(row => row.Text.Length);
        var depth = _map.Count;
        if (width > LevelParser.MaxSide || depth > LevelParser.MaxSide)
        {
            throw Fault(_mapLine, 1, $"the map is {width} x {depth} cells; at most {LevelParser.MaxSide} x {LevelParser.MaxSide} fit");
        }

        var cells = new LevelCell[width * depth];
        var cubes = new List<LevelCube>();
        var checkpoints = new List<LevelCheckpoint>();
        var used = new HashSet<char>();
        for (var row = 0; row < depth; row++)
        {
            var (lineNumber, rowText) = _map[row];
            // The last row is z = 0: with three rows, the top one gets z = 2.
            var z = depth - 1 - row;
            for (var x = 0; x < rowText.Length; x++)
            {
                var symbol = rowText[x];
                // Legend symbols become floor, so a cube or checkpoint has a floor cell under it.
                cells[(z * width) + x] = symbol switch
                {
                    VoidSymbol => LevelCell.Void,
                    WallSymbol => LevelCell.Wall,
                    _ => LevelCell.Floor,
                };
                if (symbol is VoidSymbol or WallSymbol or FloorSymbol)
                {
                    continue;
                }

                if (!_legend.TryGetValue(symbol, out var entry))
                {
                    throw Fault(lineNumber, x + 1, $"'{symbol}' is not in the legend (built-in symbols: '#' wall, '.' floor, ' ' nothing)");
                }

                used.Add(symbol);
                if (entry.Cube is { } cube)
                {
                    if (cubes.Count == LevelParser.MaxCubes)
                    {
                        throw Fault(lineNumber, x + 1, $"more than {LevelParser.MaxCubes} cubes");
                    }

                    // The legend entry is a template: each occurrence on the map adds a copy with
                    // its own position, in reading order.
                    cubes.Add(cube with { X = x, Z = z });
                }

                if (entry.Checkpoint is { } checkpoint)
                {
                    checkpoints.Add(new LevelCheckpoint(x, z, checkpoint));
                }
            }
        }

        CheckLegendUsed(used);
        if (!cubes.Exists(cube => cube.CanControl))
        {
            throw Fault(_mapLine, 1, "the map has no cube that the player controls (a cube with control=yes)");
        }

        FinalColourBalance(cubes, checkpoints);
        return new LevelFile(sceneName, _title ?? sceneName, _hint ?? "", width, depth, cells, cubes, checkpoints);
    }

    /// <summary>
    /// Refuses a colour with more checkpoints than cubes; spare cubes are allowed. With two cubes
    /// and three checkpoints, the fault points at waiting[2], the third in reading order.
    /// </summary>
    private void FinalColourBalance(List<LevelCube> cubes, List<LevelCheckpoint> checkpoints)
    {
        foreach (var colour in CubeColour.All)
        {
            var cubeCount = cubes.Count(cube => cube.Colour == colour);
            var waiting = checkpoints.Where(checkpoint => checkpoint.Colour == colour).ToList();
            if (waiting.Count > cubeCount)
            {
                var extra = waiting[cubeCount];
                // Undoes the z flip of Build to get back to the row and its line in the file.
                var line = _map[_map.Count - 1 - extra.Z].Line;
                throw Fault(line, extra.X + 1, $"{waiting.Count} {colour.Name} checkpoints but only {cubeCount} {colour.Name} cubes: this one can never be filled");
            }
        }
    }

    private void CheckLegendUsed(HashSet<char> used)
    {
        foreach (var (symbol, entry) in _legend)
        {
            if (!used.Contains(symbol))
            {
                throw Fault(entry.Line, entry.Column, $"'{symbol}' is in the legend but not on the map");
            }
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw; LegendEntry.Parse receives it as a delegate,
    /// so faults built there carry the file too.
    /// </summary>
    private LevelFormatException Fault(int line, int column, string problem) => new(file, line, column, problem);

    private enum Section
    {
        Header,
        Map,
        AfterMap,
        Legend,
    }
}
