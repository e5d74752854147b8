/*
 * Builds the controls over a level first and then an animator that moves them. The clips write
 * values to named channels such as "Fade" and "Banner", and the bindings in Build carry these to
 * the overlay, the summary, the stars and the level root, so a name must be the same on both
 * sides. The guide, the summary and the animator are components of the owner, where the caller can
 * find them, and the buttons pass their presses to InputManager.
 */
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>
/// Builds a level's screen layer (title, hint, move counter, the undo, hint, restart and level buttons, the
/// helper's notes, the completion summary at the top so the board stays in view, and a fade overlay) and
/// the animator whose states "LevelIntro", "LevelComplete", "LevelFadeIn" and "LevelReturn" drive them.
/// </summary>
internal static class LevelScreenBuilder
{
    /// <summary>
    /// Lengths are in seconds. PoseComplete times the pop-ins from the start and the fade from the
    /// end, so a longer clip keeps the solved board in view for longer.
    /// </summary>
    private const float CompleteLength = 3.2f;
    private const float FadeLength = 0.2f;
    private const float IntroLength = 0.8f;
    private const float ReturnLength = 0.3f;

    // How far a reload fades: the board dims but never leaves the screen.
    private const float ReloadFade = 0.8f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f);

    // The stars' pose channels, named once: the summary's pose is written every frame it plays.
    private static readonly string[] StarChannels = [.. Enumerable.Range(1, StarRating.MaxStars).Select(i => $"Star{i}")];

    public static Animator Build(GameObject owner, Transform levelRoot, LevelHeading heading, PuzzleLevelSet levels, int levelIndex)
    {
        var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.FitsReference = true;
        var screen = canvas.Transform;
        ScreenKit.Label(screen, "Title", $"{heading.Number}/{heading.Count}  {heading.Title}", RectPlacement.Pinned(Top, new Vector2(0f, -24f), new Vector2(900f, 56f)), PuzzleLook.Label(44f, bold: true));
        ScreenKit.Label(screen, "Hint", heading.Hint, RectPlacement.Pinned(Top, new Vector2(0f, -84f), new Vector2(1000f, 34f)), PuzzleLook.Label(24f, bold: false));
        var movesStyle = PuzzleLook.Label(30f, bold: true) with { Alignment = TextAlignment.TopRight };
        var moves = ScreenKit.Label(screen, "Moves", "0 moves", RectPlacement.Pinned(Vector2.One, new Vector2(-28f, -26f), new Vector2(220f, 40f)), movesStyle);
        canvas.GameObject.AddComponent<MoveCounter>().m_Label = moves;
        AddButtons(screen);
        AddGuide(owner, screen, levels, levelIndex);
        var banner = AddSummary(owner, screen, levels, levelIndex, out var stars);
        LevelRefusalNotice.Add(screen, levels, LevelRefusalNotice.LevelScreen, LevelRefusalNotice.UnderHeading);

        // Built last, so it is drawn over all the other controls and a fade covers the title, the
        // buttons and the summary along with the board.
        var overlay = ScreenKit.Fill(screen, "Fade").AddComponent<Image>();
        overlay.Color = PuzzleLook.Background;

        var animator = owner.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.BindFloat("Fade", alpha => overlay.Alpha = alpha);
        // Collected once, after AddSummary has filled the banner; a part added to it later would
        // not fade with the rest.
        var bannerParts = banner.GetComponentsInChildren<UIElement>();
        animator.BindFloat("Banner", alpha =>
        {
            foreach (var part in bannerParts)
            {
                // Every part takes the same value, so an alpha of its own set on one part would be
                // overwritten.
                part.Alpha = alpha;
            }
        });
        animator.BindTransform("BannerPop", banner.Transform);
        animator.BindTransform("LevelPop", levelRoot);
        // Both arrays have StarRating.MaxStars entries, so index i pairs a channel with its star.
        for (var i = 0; i < stars.Length; i++)
        {
            animator.BindTransform(StarChannels[i], stars[i].Transform);
        }

        // Hides the summary right away, before the animator has written its first pose.
        foreach (var part in bannerParts)
        {
            part.Alpha = 0f;
        }

        return animator;
    }

    private static void AddButtons(Transform screen)
    {
        var size = new Vector2(170f, 54f);
        // The order here is the order on the screen, from left to right.
        var buttons = new (string Name, string Text, Color Colour, Action<InputManager> Press)[]
        {
            ("Levels Button", "Levels  L", PuzzleLook.Lilac, input => input.RequestLevelSelect()),
            ("Restart Button", "Restart  R", PuzzleLook.Sky, input => input.RequestRestart()),
            ("Undo Button", "Undo  U", PuzzleLook.Gold, input => input.RequestUndo()),
            ("Hint Button", "Hint  H", PuzzleLook.Mint, input => input.RequestHint()),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, text, colour, press) = buttons[i];
            // Centres the row for any number of buttons. Four buttons of 170 with gaps of 22 are
            // 192 apart, at -288, -96, 96 and 288.
            var x = (i - ((buttons.Length - 1) * 0.5f)) * (size.X + 22f);
            var placement = RectPlacement.Centred(Bottom, new Vector2(x, 46f), size);
            ScreenKit.Button(screen, name, text, placement, PuzzleLook.Button(colour, size), () =>
            {
                // Looked up at the press and not while building, so the button uses the
                // InputManager of that moment and does nothing when there is none.
                if (InputManager.Instance is { } input)
                {
                    press(input);
                }
            });
        }
    }

    private static void AddGuide(GameObject owner, Transform screen, PuzzleLevelSet levels, int levelIndex)
    {
        var guide = owner.AddComponent<SolutionGuide>();
        guide.m_Levels = levels;
        guide.m_LevelIndex = levelIndex;
        // The text is fixed here, so the guide gets only the holder, to show or hide the note as a
        // whole.
        var deadEnd = Notice(screen, "Dead End", new Vector2(760f, 58f), PuzzleLook.Coral);
        ScreenKit.Label(deadEnd.Transform, "Text", SolutionGuide.DeadEndText, RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(760f, 58f)), PuzzleLook.InkLabel(26f, bold: true));
        guide.m_DeadEndNotice = deadEnd;

        // Notice puts this card on the same spot as the dead-end note. Its label starts empty and
        // is handed to the guide, since the text depends on the hint.
        var hint = Notice(screen, "Hint Card", new Vector2(420f, 58f), PuzzleLook.Mint);
        guide.m_HintLabel = ScreenKit.Label(hint.Transform, "Text", "", RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(420f, 58f)), PuzzleLook.InkLabel(28f, bold: true));
        guide.m_HintCard = hint;
    }

    // A note under the level's hint, above the board; its holder carries the plate and its shadow, so both show and hide together.
    private static GameObject Notice(Transform screen, string name, Vector2 size, Color colour)
    {
        // Centred 152 below the top edge and 58 high, a note covers the strip from 123 to 181.
        var holder = ScreenKit.Rect(screen, name, RectPlacement.Centred(Top, new Vector2(0f, -152f), size));
        ScreenKit.Card(holder.Transform, "Plate", RectPlacement.Centred(Middle, Vector2.Zero, size), PuzzleLook.Notice(colour));
        return holder;
    }

    // The summary hangs from the top edge, over the title, so the solved board stays in view below it.
    private static GameObject AddSummary(GameObject owner, Transform screen, PuzzleLevelSet levels, int levelIndex, out Image[] stars)
    {
        var size = new Vector2(660f, 206f);
        // Centred 116 below the top edge and 206 high, the summary covers the strip from 13 to
        // 219.
        var banner = ScreenKit.Rect(screen, "Banner", RectPlacement.Centred(Top, new Vector2(0f, -116f), size));
        var panel = ScreenKit.Card(banner.Transform, "Plate", RectPlacement.Centred(Middle, Vector2.Zero, size), PuzzleLook.Banner);
        var bannerStyle = PuzzleLook.InkLabel(42f, bold: true);
        ScreenKit.Label(panel.Transform, "Banner Text", "Level complete!", RectPlacement.Pinned(Top, new Vector2(0f, -10f), new Vector2(620f, 52f)), bannerStyle);
        stars = new Image[StarRating.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            // The middle star is larger and 8 units higher. The indices 0, 1 and 2 give x = -78, 0
            // and 78, so the row is centred only for three stars.
            var lift = i == 1 ? 8f : 0f;
            var starSize = i == 1 ? 66f : 56f;
            var style = new CardStyle(PuzzleLook.StarEmpty, 0f, ImageShape.Star).Outlined(PuzzleLook.Ink, 3f);
            stars[i] = ScreenKit.Card(panel.Transform, $"Star {i + 1}", RectPlacement.Centred(Middle, new Vector2((i - 1) * 78f, -8f + lift), new Vector2(starSize)), style);
        }

        var detail = ScreenKit.Label(panel.Transform, "Detail", "", RectPlacement.Pinned(Bottom, new Vector2(0f, 16f), new Vector2(640f, 34f)), PuzzleLook.InkLabel(24f, bold: false));
        var summary = owner.AddComponent<LevelSummary>();
        summary.m_Levels = levels;
        summary.m_LevelIndex = levelIndex;
        summary.m_Detail = detail;
        // The stars are all built in the empty colour; the summary gets the array so that it can
        // change them once the result is known.
        summary.m_Stars = stars;
        return banner;
    }

    /// <summary>
    /// Each clip gets t from 0 to 1 over its length. All but "LevelComplete" hold "Banner" at 0, so
    /// a summary still showing disappears when one of them starts.
    /// </summary>
    private static AnimatorController Controller() =>
        new AnimatorControllerBuilder("Level Flow")
            .State("LevelIntro", new AnimationClip("LevelIntro", IntroLength, loop: false, (pose, t) =>
            {
                // Starts fully covered, which matches how "LevelComplete" ends, and clears to show
                // the level.
                pose.SetFloat("Fade", 1f - Scalar.SmoothStep(0f, 1f, t));
                pose.SetFloat("Banner", 0f);
            }))
            .State("LevelComplete", new AnimationClip("LevelComplete", CompleteLength, loop: false, PoseComplete))
            .State("LevelFadeIn", new AnimationClip("LevelFadeIn", FadeLength, loop: false, (pose, t) =>
            {
                // Despite its name this state darkens the screen: the overlay rises from 0 to 0.8.
                pose.SetFloat("Fade", ReloadFade * Scalar.SmoothStep(0f, 1f, t));
                pose.SetFloat("Banner", 0f);
            }))
            .State(GameManager.ReturnState, new AnimationClip(GameManager.ReturnState, ReturnLength, loop: false, (pose, t) =>
            {
                // Begins at the 0.8 where "LevelFadeIn" stops, so playing one after the other
                // shows no jump.
                pose.SetFloat("Fade", ReloadFade * (1f - Scalar.SmoothStep(0f, 1f, t)));
                pose.SetFloat("Banner", 0f);
            }))
            .DefaultState("LevelIntro")
            .Build();

    // The level bounces, the summary pops in with its stars one after another, and the screen fades out at the very end.
    private static void PoseComplete(AnimationPose pose, float t)
    {
        // Back to seconds, so the times below do not stretch when CompleteLength changes.
        var seconds = t * CompleteLength;
        // The level swells to 1.07 of its size at 0.225 seconds and is back at 1 by 0.45.
        pose.SetScale("LevelPop", new Vector3(1f + (0.07f * Bump(seconds, 0f, 0.45f))));
        var grow = Scalar.Clamp01((seconds - 0.1f) / 0.35f);
        pose.SetScale("BannerPop", new Vector3(Tweener.EaseOutBack(grow, 0.4f, 1f, 1f)));
        for (var i = 0; i < StarRating.MaxStars; i++)
        {
            // Star i starts at 0.45 + 0.18 * i seconds and takes 0.3: the first pops as the banner
            // stops growing, the third starts at 0.81 and is done at 1.11. Before its start the
            // clamp holds a star at its first pose.
            var pop = Scalar.Clamp01((seconds - 0.45f - (0.18f * i)) / 0.3f);
            pose.SetScale(StarChannels[i], new Vector3(Tweener.EaseOutBack(pop, 0f, 1f, 1f)));
        }

        // Opaque by 0.25 seconds, while the banner is still growing until 0.45.
        pose.SetFloat("Banner", Scalar.Clamp01((seconds - 0.1f) / 0.15f));
        // Runs over the last half second, from 2.7 to 3.2. Before that the argument is negative,
        // so this relies on SmoothStep staying at 0 there.
        pose.SetFloat("Fade", Scalar.SmoothStep(0f, 1f, (seconds - (CompleteLength - 0.5f)) / 0.5f));
    }

    // A single smooth hump from 0 up to 1 and back to 0 between start and end seconds.
    private static float Bump(float seconds, float start, float end)
    {
        // The clamp keeps the hump at rest outside the interval; start and end must differ, or the
        // division has no usable result.
        var x = Scalar.Clamp01((seconds - start) / (end - start));
        return MathF.Sin(x * MathF.PI);
    }
}
