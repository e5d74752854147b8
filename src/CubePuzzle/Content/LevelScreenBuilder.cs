using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>
/// Builds a level's screen layer (title, hint, move counter, controls, the completion banner and a fade
/// overlay) and the animator whose states "LevelIntro", "LevelComplete" and "LevelFadeIn" drive them.
/// </summary>
internal static class LevelScreenBuilder
{
    private const float CompleteLength = 2.4f;
    private const float FadeLength = 0.5f;
    private const float IntroLength = 0.8f;

    public static Animator Build(GameObject owner, Transform levelRoot, LevelHeading heading)
    {
        var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        var top = new Vector2(0.5f, 1f);
        var middle = new Vector2(0.5f);
        ScreenKit.Label(canvas.Transform, "Title", $"{heading.Number}/{heading.Count}  {heading.Title}", RectPlacement.Pinned(top, new Vector2(0f, -24f), new Vector2(900f, 56f)), PuzzleLook.Label(44f, bold: true));
        ScreenKit.Label(canvas.Transform, "Hint", heading.Hint, RectPlacement.Pinned(top, new Vector2(0f, -84f), new Vector2(1000f, 34f)), PuzzleLook.Label(24f, bold: false));
        var movesStyle = PuzzleLook.Label(30f, bold: true) with { Alignment = TextAlignment.TopRight };
        var moves = ScreenKit.Label(canvas.Transform, "Moves", "0 moves", RectPlacement.Pinned(Vector2.One, new Vector2(-28f, -26f), new Vector2(220f, 40f)), movesStyle);
        canvas.GameObject.AddComponent<MoveCounter>().m_Label = moves;
        var controls = RectPlacement.Pinned(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1000f, 30f));
        ScreenKit.Label(canvas.Transform, "Controls", "Swipe, hold after a swipe, or use the arrow keys  \u00b7  R restarts", controls, PuzzleLook.Label(20f, bold: false)).Alpha = 0.75f;

        var panel = ScreenKit.Card(canvas.Transform, "Banner", RectPlacement.Pinned(middle, new Vector2(0f, 40f), new Vector2(560f, 140f)), PuzzleLook.Banner);
        var bannerStyle = PuzzleLook.Label(60f, bold: true) with { Color = PuzzleLook.Ink, OutlineWidth = 0f };
        var bannerText = ScreenKit.Label(panel.Transform, "Banner Text", "Level complete!", RectPlacement.Pinned(middle, Vector2.Zero, new Vector2(540f, 120f)), bannerStyle);

        var overlay = ScreenKit.Fill(canvas.Transform, "Fade").AddComponent<Image>();
        overlay.Color = PuzzleLook.Background;

        var animator = owner.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.BindFloat("Fade", alpha => overlay.Alpha = alpha);
        animator.BindFloat("Banner", alpha =>
        {
            panel.Alpha = alpha;
            bannerText.Alpha = alpha;
        });
        animator.BindTransform("BannerPop", panel.Transform);
        animator.BindTransform("LevelPop", levelRoot);
        panel.Alpha = 0f;
        bannerText.Alpha = 0f;
        return animator;
    }

    private static AnimatorController Controller() =>
        new AnimatorControllerBuilder("Level Flow")
            .State("LevelIntro", new AnimationClip("LevelIntro", IntroLength, loop: false, (pose, t) =>
            {
                pose.SetFloat("Fade", 1f - Scalar.SmoothStep(0f, 1f, t));
                pose.SetFloat("Banner", 0f);
            }))
            .State("LevelComplete", new AnimationClip("LevelComplete", CompleteLength, loop: false, PoseComplete))
            .State("LevelFadeIn", new AnimationClip("LevelFadeIn", FadeLength, loop: false, (pose, t) =>
            {
                pose.SetFloat("Fade", Scalar.SmoothStep(0f, 1f, t));
                pose.SetFloat("Banner", 0f);
            }))
            .DefaultState("LevelIntro")
            .Build();

    // The level bounces, the banner pops in and holds, and the screen fades out at the very end.
    private static void PoseComplete(AnimationPose pose, float t)
    {
        var seconds = t * CompleteLength;
        pose.SetScale("LevelPop", new Vector3(1f + (0.07f * Bump(seconds, 0f, 0.45f))));
        var grow = Scalar.Clamp01((seconds - 0.1f) / 0.35f);
        pose.SetScale("BannerPop", new Vector3(Tweener.EaseOutBack(grow, 0.4f, 1f, 1f)));
        pose.SetFloat("Banner", Scalar.Clamp01((seconds - 0.1f) / 0.15f));
        pose.SetFloat("Fade", Scalar.SmoothStep(0f, 1f, (seconds - (CompleteLength - 0.5f)) / 0.5f));
    }

    // A single smooth hump from 0 up to 1 and back to 0 between start and end seconds.
    private static float Bump(float seconds, float start, float end)
    {
        var x = Scalar.Clamp01((seconds - start) / (end - start));
        return MathF.Sin(x * MathF.PI);
    }
}
