using System.Globalization;
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Effects;
using Wobble.Engine.Storage;
using Wobble.Engine.Tweening;
using Wobble.Engine.UI;
using Wobble.Runner.Flow;
using Wobble.Runner.Presentation;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Jelly;

/// <summary>
/// A jelly's level: the base level kept between runs ("playerLevel", whole jelly only) and the visual level of
/// this run, which is shown on its label and sets its size, its animation speed and the camera's distance.
/// </summary>
public sealed class LevelControl : Singleton<LevelControl>
{
    public const string PlayerLevelKey = "playerLevel";

    /// <summary>Scale of a jelly at level 0 and below.</summary>
    public const float MinScale = 0.35f;

    /// <summary>At this level or below, the jelly is spent at the pillars.</summary>
    public const int FinishLevel = 2;

    /// <summary>Highest stored base level: far above what the upgrades reach, and far from overflowing level sums.</summary>
    public const int MaxBaseLevel = 1000;

    public TextLabel? levelTxt;

    /// <summary>Base level; see <see cref="LevelPlayer"/>.</summary>
    public int level = 10;

    public int visualLevel;
    public ParticleEffect? levelUpParti;
    public Animator? anim;
    public float maxScale = 1.5f;
    public ParticleEffect? upgradeParti;

    /// <summary>This is one of the two halves of the split jelly; its base level is not stored.</summary>
    public bool sepereted;

    public LevelControl? mainControl;
    public LevelControl? leftControl;
    public LevelControl? rightControl;
    public ParentVaribles varibles = null!;

    /// <summary>The finale, kept only when it sits on this jelly's own object.</summary>
    public FinalEvent? finalEvent;
    public Ease ease = Ease.OutBack;

    // Labels of the usual levels, written with the first jelly, so a hit or a piece taken builds no string.
    // Hits can take a jelly below zero before it is judged, so the labels start below it.
    private const int LowestLabel = -1024;
    private static readonly string[] LevelLabels = WriteLevelLabels(LowestLabel, 4096);

    private readonly Action _settleAnimSpeed;
    private float _startingAnimSpeed;
    private int? _firstRunLevel;

    // Made with the jelly, so its first grow or shrink allocates nothing.
    public LevelControl() => _settleAnimSpeed = () => SetAnimSpeed(Transform.LocalScale.X);

    /// <summary>
    /// The base level: the whole jelly's lives in stored settings, created from the scene value on first read.
    /// It only grows from there, so a stored level below the scene's (or above <see cref="MaxBaseLevel"/>) is repaired.
    /// </summary>
    public int LevelPlayer
    {
        get
        {
            if (sepereted)
            {
                return level;
            }

            _firstRunLevel ??= level;
            level = StoredSettings.GetOrStoreInt(PlayerLevelKey, level, _firstRunLevel.Value, Math.Max(MaxBaseLevel, _firstRunLevel.Value));
            return level;
        }

        set
        {
            level = value;
            if (!sepereted)
            {
                StoredSettings.SetInt(PlayerLevelKey, value);
            }
        }
    }

    /// <summary>The animation playback speed last set from the size.</summary>
    public float StartingAnimSpeed => _startingAnimSpeed;

    /// <summary>The size rule: 0.35 at level 0, one hundredth more per level, at most <paramref name="maxScale"/>.</summary>
    public static float ScaleForLevel(int level, float maxScale) => Math.Clamp((level * 0.01f) + MinScale, MinScale, Math.Max(MinScale, maxScale));

    /// <summary>Writes "7level" style text and brings the split jelly's total up to date.</summary>
    public void UpdateLevelText(int levels)
    {
        if (levelTxt is not null)
        {
            levelTxt.Text = LevelLabel(levels);
        }

        // While split, the whole jelly's level is the halves' sum, until the finale begins.
        var manager = LevelManager.Instance;
        var finale = mainControl?.GetComponent<FinalEvent>();
        if (finale is not { final: true } && mainControl is not null && leftControl is not null && rightControl is not null && manager is { sepereted: true })
        {
            mainControl.visualLevel = leftControl.visualLevel + rightControl.visualLevel;
        }

        manager?.levelObj?.runners?.ControlLevels();
    }

    /// <summary>Moves the size to that of <see cref="visualLevel"/>: at once at the start, else by three punches and a settle.</summary>
    public void UpgradeScale(bool start, bool hit)
    {
        var s = ScaleForLevel(visualLevel, maxScale);

        // The hidden halves size themselves at load too; only the jelly on show frames the camera then.
        if (!(start && sepereted))
        {
            CameraRigManager.Instance?.CameraFow(MinScale, maxScale, s);
        }

        if (start)
        {
            Transform.LocalScale = new Vector3(s);
            SetAnimSpeed(s);
            return;
        }

        var punches = hit
            ? (new Vector3(-0.05f), new Vector3(-0.03f), new Vector3(-0.025f))
            : (new Vector3(0.15f), new Vector3(0.08f, 0.05f, 0.05f), new Vector3(0.05f, 0.02f, 0.02f));
        Tweens.Sequence()
            .Append(Transform.PunchScale(punches.Item1, 0.2f, 1, 2f))
            .Append(Transform.PunchScale(punches.Item2, 0.2f, 1, 2f))
            .Append(Transform.PunchScale(punches.Item3, 0.2f, 1, 2f))
            .Join(Transform.ScaleTo(s, 0.2f).SetEase(ease).OnComplete(_settleAnimSpeed));
    }

    /// <summary>The instant size used while breaking pillars, which lags behind the size rule.</summary>
    public void FakeScale()
    {
        // Out of level at the pillars: the jelly stops there and the level is won.
        if (finalEvent is { final: true } && mainControl is { visualLevel: <= FinishLevel })
        {
            finalEvent.Finish();
            visualLevel = FinishLevel;
            UpdateLevelText(FinishLevel);
            anim?.SetTrigger("idle");
            GameManager.Instance?.Success();
        }

        var l = visualLevel;
        var t = Math.Clamp((l * 0.01f) + MinScale, 0f, 1f);
        var x = 1f + ((l - 1) * t);
        var n = (int)MathF.Floor(x);
        var s = Math.Clamp((n * 0.01f) + MinScale, 0f, maxScale);
        Transform.LocalScale = new Vector3(s);
        SetAnimSpeed(s);
    }

    /// <summary>The level upgrade: base level + 1, shown and grown at once.</summary>
    public void ChangeBaseLevel()
    {
        LevelPlayer++;
        visualLevel = LevelPlayer;
        UpdateLevelText(LevelPlayer);
        levelUpParti?.Play();
        UpgradeScale(false, false);
    }

    /// <summary>Adds <paramref name="plusLevel"/> to the visual level (an absorbed rival).</summary>
    public void UpdateLevel(int plusLevel)
    {
        visualLevel += plusLevel;
        UpdateLevelText(visualLevel);
        UpgradeScale(false, false);
    }

    protected override void OnStart()
    {
        varibles = GetComponent<ParentVaribles>()!;
        if (finalEvent != GetComponent<FinalEvent>())
        {
            finalEvent = null;
        }

        UpdateLevelText(LevelPlayer);
        visualLevel = LevelPlayer;
        UpgradeScale(true, false);
    }

    private static string LevelLabel(int levels) =>
        (uint)(levels - LowestLabel) < (uint)LevelLabels.Length ? LevelLabels[levels - LowestLabel] : WriteLevelLabel(levels);

    private static string WriteLevelLabel(int levels) => levels.ToString(CultureInfo.InvariantCulture) + "level";

    private static string[] WriteLevelLabels(int lowest, int aboveHighest)
    {
        var labels = new string[aboveHighest - lowest];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = WriteLevelLabel(lowest + i);
        }

        return labels;
    }

    // Small jellies move their limbs faster.
    private void SetAnimSpeed(float scale)
    {
        _startingAnimSpeed = 1f / MathF.Sqrt(Math.Max(scale, 1e-3f));
        if (anim is not null)
        {
            anim.Speed = _startingAnimSpeed;
        }
    }
}
