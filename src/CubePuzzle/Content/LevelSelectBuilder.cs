/*
 * Builds the level select in a single pass when its scene loads: camera, canvas, title and star
 * total first, then one page object per group of cards, the cards, the page dots and the notice of
 * refused files. PuzzleProgress decides what each card shows and whether it can be clicked. The
 * arrays of pages, placements and dots, together with the selection ring, are handed to the
 * LevelSelect component, which is also what a clicked card calls. Drawing follows creation order,
 * so the order of the steps in Build matters.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>Builds the level select: a page of level cards (number, name, stars, best) per twelve levels, the total of stars, and page dots.</summary>
internal static class LevelSelectBuilder
{
    /// <summary>
    /// In canvas units of the 1280 by 720 reference; with the gap, cards repeat every 280 across
    /// and 180 down.
    /// </summary>
    private static readonly Vector2 CardSize = new(250f, 150f);
    private static readonly Vector2 Gap = new(30f, 30f);
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so offsets from the top are negative and offsets
    /// from the bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f);

    public static void Build(PuzzleLevelSet levels)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().Background = PuzzleLook.Background;
        var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.FitsReference = true;
        var screen = canvas.Transform;
        ScreenKit.Label(screen, "Title", "Choose a level", RectPlacement.Pinned(Top, new Vector2(0f, -26f), new Vector2(800f, 60f)), PuzzleLook.Label(48f, bold: true));
        // The maximum counts locked levels too.
        AddStarTotal(screen, PuzzleProgress.TotalStars(levels.Levels), levels.Count * StarRating.MaxStars);

        var select = canvas.GameObject.AddComponent<LevelSelect>();
        select.m_Levels = levels;
        // Rounds up, so a part-filled last page still counts: at twelve cards a page, 12 levels
        // give 1 page and 13 give 2.
        var pageCount = (levels.Count + LevelSelect.CardsPerPage - 1) / LevelSelect.CardsPerPage;
        select.m_Pages = new GameObject[pageCount];
        // Indexed by level, not by slot, so levels 0 and 12 hold equal placements on different
        // pages.
        select.m_CardPlacements = new RectPlacement[levels.Count];
        // Built before the pages, so the gold plate shows as a rim around the selected card.
        var ring = ScreenKit.Card(screen, "Selection", CardPlacement(0), new CardStyle(PuzzleLook.Gold, 32f).Outlined(PuzzleLook.Ink, 3f));
        for (var page = 0; page < pageCount; page++)
        {
            select.m_Pages[page] = ScreenKit.Fill(screen, $"Page {page + 1}");
        }

        for (var i = 0; i < levels.Count; i++)
        {
            select.m_CardPlacements[i] = CardPlacement(i % LevelSelect.CardsPerPage);
            AddCard(select.m_Pages[i / LevelSelect.CardsPerPage].Transform, levels, i, select);
        }

        select.m_Selection = ScreenRect.Of(ring.GameObject);
        select.m_PageDots = AddPageDots(screen, pageCount);
        var help = "Arrows choose  \u00b7  Enter plays  \u00b7  click a card  \u00b7  swipe for more";
        ScreenKit.Label(screen, "Help", help, RectPlacement.Pinned(Bottom, new Vector2(0f, 18f), new Vector2(1000f, 32f)), PuzzleLook.Label(22f, bold: false)).Alpha = 0.8f;
        LevelRefusalNotice.Add(screen, levels, LevelRefusalNotice.SelectScreen, LevelRefusalNotice.InCorner);
    }

    private static RectPlacement CardPlacement(int slot)
    {
        var column = slot % LevelSelect.Columns;
        var row = slot / LevelSelect.Columns;
        // Centres the columns on the screen's middle: with four columns, column 0 lies at -420 and
        // column 3 at 420.
        var x = (column - ((LevelSelect.Columns - 1) * 0.5f)) * (CardSize.X + Gap.X);
        // Subtracted because y points up while rows count downwards. The -20 lowers the whole
        // grid, away from the title.
        var y = -20f - ((row - ((LevelSelect.Rows - 1) * 0.5f)) * (CardSize.Y + Gap.Y));
        return RectPlacement.Centred(Middle, new Vector2(x, y), CardSize);
    }

    private static void AddCard(Transform page, PuzzleLevelSet levels, int index, LevelSelect select)
    {
        var level = levels.Levels[index];
        var unlocked = PuzzleProgress.IsUnlocked(levels.Levels, index);
        var placement = CardPlacement(index % LevelSelect.CardsPerPage);
        var holder = ScreenKit.Rect(page, $"Level {index + 1}", placement);
        // Relative to the holder, which already sits in the slot; using the slot's placement here
        // would apply the offset twice.
        var whole = RectPlacement.Centred(Middle, Vector2.Zero, CardSize);
        var face = ScreenKit.Card(holder.Transform, "Card", whole, PuzzleLook.LevelCard(unlocked));
        var ink = unlocked ? PuzzleLook.Ink : PuzzleLook.StarEmpty;
        ScreenKit.Label(face.Transform, "Number", $"{index + 1}", RectPlacement.Pinned(new Vector2(0f, 1f), new Vector2(16f, -8f), new Vector2(90f, 48f)), new LabelStyle(42f, ink) { Alignment = TextAlignment.TopLeft });
        var nameStyle = new LabelStyle(22f, ink, Bold: true) { Alignment = TextAlignment.Left };
        ScreenKit.Label(face.Transform, "Name", level.Title, RectPlacement.Pinned(new Vector2(0f, 0.5f), new Vector2(18f, 2f), new Vector2(CardSize.X - 36f, 30f)), nameStyle);
        if (!unlocked)
        {
            ScreenKit.Label(face.Transform, "Locked", "Locked", RectPlacement.Pinned(Bottom, new Vector2(0f, 18f), new Vector2(200f, 34f)), new LabelStyle(26f, PuzzleLook.StarEmpty));
        }
        else
        {
            AddCardStars(face.Transform, PuzzleProgress.Stars(level));
            // A level without a stored best reads "New".
            var best = PuzzleProgress.Best(level) is { } moves ? $"Best {moves}" : "New";
            ScreenKit.Label(face.Transform, "Best", best, RectPlacement.Pinned(new Vector2(1f, 0f), new Vector2(-16f, 14f), new Vector2(110f, 32f)), new LabelStyle(22f, PuzzleLook.Ink, Bold: false) { Alignment = TextAlignment.BottomRight });
        }

        var button = holder.AddComponent<Button>();
        button.Target = face;
        button.Interactable = unlocked;
        // The index is this call's own parameter, so each card keeps its own level; it counts
        // across pages, not within one.
        button.Clicked.Subscribe(() => select.Play(index));
    }

    private static void AddCardStars(Transform card, int earned)
    {
        for (var i = 0; i < StarRating.MaxStars; i++)
        {
            // With 2 earned, stars 0 and 1 are gold and the rest empty.
            var colour = i < earned ? PuzzleLook.Gold : PuzzleLook.StarEmpty;
            var style = new CardStyle(colour, 0f, ImageShape.Star).Outlined(PuzzleLook.Ink, 2f);
            // Measured from the card's bottom left corner: centres at 34, 74, 114 and so on,
            // leaving 4 units between stars 36 wide.
            ScreenKit.Card(card, $"Star {i + 1}", RectPlacement.Centred(new Vector2(0f, 0f), new Vector2(34f + (i * 40f), 30f), new Vector2(36f)), style);
        }
    }

    private static void AddStarTotal(Transform screen, int stars, int most)
    {
        var style = new CardStyle(PuzzleLook.Gold, 0f, ImageShape.Star).Outlined(PuzzleLook.Ink, 3f);
        ScreenKit.Card(screen, "Total Star", RectPlacement.Centred(Vector2.One, new Vector2(-200f, -56f), new Vector2(46f)), style);
        var labelStyle = PuzzleLook.Label(34f, bold: true) with { Alignment = TextAlignment.Left };
        // Spans 175 to 25 units left of the screen's right edge, just clear of the star, which
        // ends at 177.
        ScreenKit.Label(screen, "Total", $"{stars} / {most}", RectPlacement.Centred(Vector2.One, new Vector2(-100f, -56f), new Vector2(150f, 46f)), labelStyle);
    }

    private static Image[] AddPageDots(Transform screen, int pageCount)
    {
        var dots = new Image[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            // Keeps the row centred for any count: three pages give -30, 0 and 30, a single page
            // gives 0.
            var x = (i - ((pageCount - 1) * 0.5f)) * 30f;
            // Every dot starts in the empty colour; none is marked as the current page here.
            dots[i] = ScreenKit.Card(screen, $"Page Dot {i + 1}", RectPlacement.Centred(Bottom, new Vector2(x, 72f), new Vector2(16f)), new CardStyle(PuzzleLook.StarEmpty, 0f, ImageShape.Circle));
        }

        return dots;
    }
}
