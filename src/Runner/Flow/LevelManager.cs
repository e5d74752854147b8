using System.Globalization;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Storage;
using Wobble.Runner.Jelly;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Flow;

/// <summary>
/// On the level container, whose children are the level slots: picks the slot from the stored
/// "LevelIndex", shows it alone, puts its main track under the player's jellies and writes the level label.
/// Also keeps whether the jelly is split, and does the level arithmetic of splitting and joining.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public int currentLevelIndex;

    /// <summary>The slot to open; in the scene, the slot that <see cref="lockLevel"/> pins.</summary>
    public int levelIndex;

    public LevelProperties levelObj = null!;

    /// <summary>Every load stores <see cref="levelIndex"/> first, so the same slot plays each time.</summary>
    public bool lockLevel;

    /// <summary>True while the jelly runs as two halves.</summary>
    public bool sepereted;

    public int testLevel;

    /// <summary>The opened level's placement that carries the finishing pillars.</summary>
    public Transform? pillars;

    public LevelControl main = null!;

    public LevelControl left = null!;

    public LevelControl right = null!;

    /// <summary>Shows slot <paramref name="level"/> alone and takes its properties.</summary>
    public void OpenLevel(int level)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(false);
        }

        var slot = Transform.GetChild(level);
        levelObj = slot.GameObject.GetComponent<LevelProperties>()!;
        slot.GameObject.SetActive(true);

        // The last pillar set in hierarchy order wins, among the active ones only.
        Pillars? last = null;
        foreach (var found in slot.GameObject.GetComponentsInChildren<Pillars>())
        {
            last = found;
        }

        pillars = last?.Transform;
        last?.SetComputer(levelObj.mainRoad);
        SetVaribles(levelObj.mainRoad);
    }

    /// <summary>Has the finale hook its path events; the path itself is the opened level's, which the finale finds.</summary>
    /// <remarks>
    /// Only a finale that the scene holds is asked: a made-up one would hold no jelly and outlive the scene.
    /// </remarks>
    public void SetVaribles(SplinePath computer) => Scenes.FindFirst<FinalEvent>()?.SetEvents();

    /// <summary>The whole jelly has become two halves of half its level each (an odd level loses its remainder).</summary>
    public void Sepereted()
    {
        var half = main.visualLevel / 2;
        left.visualLevel = half;
        right.visualLevel = half;
        right.level = main.visualLevel;
        left.level = main.visualLevel;
        sepereted = true;
        ShowBodies(whole: false);
        right.UpdateLevelText(half);
        left.UpdateLevelText(half);
        right.UpgradeScale(false, false);
        left.UpgradeScale(false, false);
    }

    /// <summary>The halves have joined: the whole jelly takes the sum of their levels.</summary>
    public void Together()
    {
        var sum = right.visualLevel + left.visualLevel;
        main.level = sum;
        main.visualLevel = sum;
        sepereted = false;
        ShowBodies(whole: true);
        main.UpdateLevelText(sum);
        main.UpgradeScale(false, false);
    }

    // The bodies change in the same step as the levels, so no frame shows a jelly with the other's level
    // or lets the hidden one's volume touch anything.
    private void ShowBodies(bool whole)
    {
        main.Transform.GetChild(0).GameObject.SetActive(whole);
        left.Transform.GetChild(0).GameObject.SetActive(!whole);
        right.Transform.GetChild(0).GameObject.SetActive(!whole);
    }

    protected override void OnCreate()
    {
        if (!StoredSettings.HasKey(GameManager.LevelIndexKey))
        {
            StoredSettings.SetInt(GameManager.LevelIndexKey, 0);
        }

        if (lockLevel)
        {
            StoredSettings.SetInt(GameManager.LevelIndexKey, levelIndex);
        }

        levelIndex = StoredSlot();
        if (UIManager.Instance is { } ui)
        {
            ui.levelTxt.Text = "LEVEL " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        }

        currentLevelIndex = levelIndex;
        OpenLevel(levelIndex);
        Scenes.FindFirst<AutoplayBot>()?.LevelOpened(levelObj);
    }

    protected override void OnStart()
    {
        main.varibles.follower.Spline = levelObj.mainRoad;
        left.varibles.follower.Spline = levelObj.mainRoad;
        right.varibles.follower.Spline = levelObj.mainRoad;
        UIManager.Instance?.Quorvane.SetActive(levelObj.bonus);
    }

    /// <summary>
    /// The stored slot, brought back into range when a hand-edited or damaged settings file names no slot;
    /// the repaired value is stored so the line is logged once.
    /// </summary>
    private int StoredSlot()
    {
        var stored = StoredSettings.GetInt(GameManager.LevelIndexKey);
        var count = Transform.ChildCount;
        if (stored >= 0 && stored < count)
        {
            return stored;
        }

        var wrapped = ((stored % count) + count) % count;
        Log.Error($"Stored \"LevelIndex\" {stored} names no level slot (0 to {count - 1}); slot {wrapped} is played instead.");
        StoredSettings.SetInt(GameManager.LevelIndexKey, wrapped);
        return wrapped;
    }
}
