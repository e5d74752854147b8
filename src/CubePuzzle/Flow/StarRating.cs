namespace JellyCube;

/// <summary>Stars for a solution: three at par (the fewest moves possible), two within a margin above it, one for any solution.</summary>
public static class StarRating
{
    public const int MaxStars = 3;

    /// <summary>Moves above par that still earn two stars: a quarter of par, at least two.</summary>
    public static int Margin(int par) => Math.Max(2, (par + 3) / 4);

    public static int Stars(int moves, int par) =>
        par <= 0 ? 1 : moves <= par ? MaxStars : moves <= par + Margin(par) ? 2 : 1;
}
