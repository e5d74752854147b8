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
        Label(canvas.Transform, "Title", $"{heading.Number}/{heading.Count}  {heading.Title}", top, new Vector2(0f, -24f), new Vector2(900f, 56f), 44f, bold: true);
        Label(canvas.Transform, "Hint", heading.Hint, top, new Vector2(0f, -84f), new Vector2(1000f, 34f), 24f, bold: false);
        var moves = Label(canvas.Transform, "Moves", "0 moves", Vector2.One, new Vector2(-28f, -26f), new Vector2(220f, 40f), 30f, bold: true);
        moves.Alignment = TextAlignment.TopRight;
        canvas.GameObject.AddComponent<MoveCounter>().m_Label = moves;
        Label(canvas.Transform, "Controls", "Swipe, hold after a swipe, or use the arrow keys  \u00b7  R restarts", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1000f, 30f), 20f, bold: false).Alpha = 0.75f;

        var banner = ScreenRect.Of(new GameObject("Banner", canvas.Transform));
        banner.Place(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(560f, 140f));
        var panel = banner.GameObject.AddComponent<Image>();
        panel.Color = PuzzleLook.Text;
        panel.CornerRadius = 36f;
        panel.OutlineColor = PuzzleLook.Ink;
        panel.OutlineWidth = 6f;
        var bannerText = Label(banner.Transform, "Banner Text", "Level complete!", new Vector2(0.5f), Vector2.Zero, new Vector2(540f, 120f), 60f, bold: true);
        bannerText.Color = PuzzleLook.Ink;
        bannerText.OutlineWidth = 0f;

        var fade = ScreenRect.Of(new GameObject("Fade", canvas.Transform));
        fade.Stretch();
        var overlay = fade.GameObject.AddComponent<Image>();
        overlay.Color = PuzzleLook.Background;

        var animator = owner.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.BindFloat("Fade", alpha => overlay.Alpha = alpha);
        animator.BindFloat("Banner", alpha =>
        {
            panel.Alpha = alpha;
            bannerText.Alpha = alpha;
        });
        animator.BindTransform("BannerPop", banner.Transform);
        animator.BindTransform("LevelPop", levelRoot);
        panel.Alpha = 0f;
        bannerText.Alpha = 0f;
        return animator;
    }

    private static TextLabel Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var rect = ScreenRect.Of(new GameObject(name, parent));
        rect.Place(anchor, position, size);
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = PuzzleLook.Text;
        label.OutlineColor = PuzzleLook.Ink;
        label.OutlineWidth = fontSize / 12f;
        return label;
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
