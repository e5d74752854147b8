using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Services;
using Wobble.Engine.Storage;
using Wobble.Engine.Tweening;
using Wobble.Runner.Economy;
using Wobble.Runner.Jelly;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Flow;

/// <summary>
/// One attempt at one level: the game state, the run's notifications, and the moves between start, fail,
/// success, the next level and a retry. Every attempt is a fresh load of the runner scene, so this lives
/// exactly as long as the attempt; what outlives it is in the stored settings.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string LevelIndexKey = "LevelIndex";

    /// <summary>Seconds from the win or the death to its panel.</summary>
    public const float PanelDelay = 2f;

    /// <summary>Seconds the opened chest is shown before the next level loads.</summary>
    public const float ChestDelay = 3f;

    /// <summary>Real seconds after the first frame at which the start events are sent.</summary>
    public const float AnalyticsDelay = 5f;

    /// <summary>Money the opened chest pays.</summary>
    public const float ChestReward = 100f;

    // The start line of every slot, written when the first manager is made (with its level's load), so a level's
    // start builds no string.
    private static readonly string[] LevelStartedTexts;

    public GameStatus gameStatus;

    public readonly Notification OnGameSuccess = new();

    public readonly Notification onGameStart = new();

    public readonly Notification onGameFail = new();

    /// <summary>Asks the jellies to put their run animation on.</summary>
    public readonly Notification animSet = new();

    public LevelManager LevelManager = null!;

    /// <summary>The steering of every jelly of the player: the whole one and the two halves.</summary>
    public List<Movement> players = [];

    public bool seperated;

    /// <summary>Set by the finale when the jelly reaches the chest.</summary>
    public bool chestOpen;

    /// <summary>Obstacles the player's jellies ran into this attempt.</summary>
    public int obstacleHits;

    /// <summary>The chest shown on the success panel.</summary>
    public GameObject chest = null!;

    /// <summary>The money held when the run began; what it gains since is the run's takings.</summary>
    public float moneyAtStart;

    // The panels' and the next level's waits, made with the manager, so a level's end allocates nothing.
    private readonly WaitThenCall _showFail = new(static () => UIManager.Instance?.Fail());
    private readonly WaitThenCall _showSuccess;
    private readonly WaitThenCall _loadNext;
    private bool _leaving;

    static GameManager() => LevelStartedTexts = [.. Enumerable.Range(1, LevelLibrary.SlotCount).Select(WriteLevelStarted)];

    public GameManager()
    {
        _showSuccess = new WaitThenCall(ShowSuccess);
        _loadNext = new WaitThenCall(() =>
        {
            gameStatus = GameStatus.PLAY;
            Scenes.Load(0);
        });
    }

    /// <summary>Set once the next level has been asked for; the advance is made and the load queued only once.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>Coins the run has brought in so far: its pillars, pickups and chest.</summary>
    public float CoinsEarned => MoneyManager.Instance is { } money ? Math.Max(0f, money.TotalMoney - moneyAtStart) : 0f;

    /// <summary>Seconds the next level waits after it is asked for: the opened chest is shown first.</summary>
    public float NextLevelDelay => chestOpen ? ChestDelay : 0f;

    public void StartGame()
    {
        moneyAtStart = MoneyManager.Instance?.TotalMoney ?? 0f;
        SetMovable(true);
        gameStatus = GameStatus.PLAY;
        onGameStart.Raise();
        animSet.Raise();
    }

    public void Fail()
    {
        Analytics.LevelFailed();
        SetMovable(false);
        _showFail.Start(this, PanelDelay);
        gameStatus = GameStatus.FAIL;
        onGameFail.Raise();

        // The converters go too, or a morph caught mid-way would stay on the track.
        foreach (var player in players)
        {
            if (player.GetComponent<SperetedControl>() is { } split)
            {
                split.convertLeft.GameObject.SetActive(false);
                split.convertRight.GameObject.SetActive(false);
            }

            player.GameObject.SetActive(false);
        }
    }

    public void Success()
    {
        Analytics.LevelCompleted();
        SetMovable(false);
        _showSuccess.Start(this, PanelDelay);
        gameStatus = GameStatus.SUCCESS;
        OnGameSuccess.Raise();
    }

    /// <summary>Stores the advance and loads the next level after <see cref="NextLevelDelay"/>; a second call while it waits does nothing.</summary>
    public void NextLevel()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        var stored = StoredSettings.GetInt(LevelIndexKey);
        LevelManager.levelIndex = stored;
        StoredSettings.SetInt(LevelIndexKey, stored == LevelLibrary.SlotCount - 1 ? 0 : LevelManager.levelIndex + 1);

        // The advance is on disk before the next level shows, so a crash cannot replay a level already won.
        StoredSettings.Save();
        _loadNext.Start(this, NextLevelDelay);
    }

    public void RestartLevel()
    {
        gameStatus = GameStatus.PLAY;
        Scenes.Load(0);
    }

    /// <summary>Pays the chest's reward through the coin burst, when the chest was reached.</summary>
    public void Chest()
    {
        if (chestOpen)
        {
            MoneyAnimation.Instance?.TriggerCoinAction(ChestReward);
            StoredSettings.Save();
        }
    }

    /// <summary>Stars a win earns: one for the win, one for a run without an obstacle hit, one for reaching the chest.</summary>
    public int Stars => 1 + (obstacleHits == 0 ? 1 : 0) + (chestOpen ? 1 : 0);

    public void AllAnimSets() => animSet.Raise();

    protected override void OnCreate()
    {
        Application.TargetFrameRate = 60;
        Application.VSyncCount = 1;
        gameStatus = GameStatus.MENU;
        Tweens.KillAll(complete: false);
    }

    protected override void OnStart() =>
        Tweens.DelayedCall(AnalyticsDelay, SendStartEvents, ignoreTimeScale: true).SetTarget(this);

    private static void SendStartEvents()
    {
        Analytics.GameplayStarted();
        var level = StoredSettings.GetInt(LevelIndexKey) + 1;
        Analytics.LevelStarted(level);
        Log.Info(LevelStartedText(level));
    }

    private static string LevelStartedText(int level) =>
        level >= 1 && level <= LevelStartedTexts.Length ? LevelStartedTexts[level - 1] : WriteLevelStarted(level);

    private static string WriteLevelStarted(int level) => $"Level started: {level}";

    private void ShowSuccess()
    {
        // What the finished level earned is on disk before its panel shows.
        StoredSettings.Save();
        UIManager.Instance?.Success();
        chest.SetActive(chestOpen);
    }

    private void SetMovable(bool movable)
    {
        foreach (var player in players)
        {
            player.movable = movable;
        }
    }
}
