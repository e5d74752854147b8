/*
 * Lays out the closing scene in one pass: a camera, a canvas, a card with three stars and the
 * total, then the way onward. The card's texts and stars are its children, so their offsets count
 * from the card and move with it. The total is read once, while building. PuzzleEnd links the
 * scene to the flow: it holds the big star and the autoplay flag, and its Continue is what the
 * button calls.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>Builds the end screen after the last level: a big star, the total of stars earned, and the way on to the level select.</summary>
internal static class EndScreenBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset below Top is negative
    /// and one above Bottom is positive.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(PuzzleLevelSet levels, bool autoplay)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().Background = PuzzleLook.Background;
        var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.FitsReference = true;
        var screen = canvas.Transform;

        var cardSize = new Vector2(720f, 460f);
        var card = ScreenKit.Card(screen, "End Card", RectPlacement.Centred(Middle, new Vector2(0f, 30f), cardSize), PuzzleLook.Banner);
        ScreenKit.Label(card.Transform, "Heading", "Every puzzle solved!", RectPlacement.Pinned(Top, new Vector2(0f, -30f), new Vector2(680f, 70f)), PuzzleLook.InkLabel(54f, bold: true));
        var starStyle = new CardStyle(PuzzleLook.Gold, 0f, ImageShape.Star).Outlined(PuzzleLook.Ink, 5f);
        ScreenKit.Card(card.Transform, "Left Star", RectPlacement.Centred(Middle, new Vector2(-150f, 6f), new Vector2(80f)), starStyle);
        ScreenKit.Card(card.Transform, "Right Star", RectPlacement.Centred(Middle, new Vector2(150f, 6f), new Vector2(80f)), starStyle);
        // Reaches 75 units to each side, while the small stars' boxes begin 110 from the middle,
        // which leaves a gap of 35.
        var star = ScreenKit.Card(card.Transform, "Big Star", RectPlacement.Centred(Middle, new Vector2(0f, 20f), new Vector2(150f)), starStyle);
        var total = PuzzleProgress.TotalStars(levels.Levels);
        var most = levels.Count * StarRating.MaxStars;
        ScreenKit.Label(card.Transform, "Total", $"{total} of {most} stars", RectPlacement.Pinned(Bottom, new Vector2(0f, 120f), new Vector2(680f, 56f)), PuzzleLook.InkLabel(40f, bold: true));
        // The wording names three stars outright, so it has to change together with
        // StarRating.MaxStars.
        var note = total == most ? "A perfect run: every level at par." : "Levels below three stars can still be solved in fewer moves.";
        ScreenKit.Label(card.Transform, "Note", note, RectPlacement.Pinned(Bottom, new Vector2(0f, 80f), new Vector2(680f, 34f)), PuzzleLook.InkLabel(24f, bold: false));

        // Added before the button, which needs this component's Continue as its press action.
        var end = canvas.GameObject.AddComponent<PuzzleEnd>();
        end.m_Star = star.Transform;
        end.m_AutoContinue = autoplay;
        var buttonSize = new Vector2(300f, 64f);
        ScreenKit.Button(screen, "Levels Button", "Level select", RectPlacement.Centred(Bottom, new Vector2(0f, 88f), buttonSize), PuzzleLook.Button(PuzzleLook.Gold, buttonSize), end.Continue);
        ScreenKit.Label(screen, "Help", "Enter or click to choose a level", RectPlacement.Pinned(Bottom, new Vector2(0f, 12f), new Vector2(800f, 32f)), PuzzleLook.Label(22f, bold: false)).Alpha = 0.8f;
    }
}
