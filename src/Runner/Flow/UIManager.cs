using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Storage;
using Wobble.Engine.Tweening;
using Wobble.Engine.UI;
using Wobble.Runner.Economy;

namespace Wobble.Runner.Flow;

/// <summary>
/// The four screen panels (menu, in-run, fail, success), switched in step with the game state, and the
/// screen objects other components write to: the level label, the bonus banner, the first-run tutorial and
/// the start-menu group. Its three button operations are the player's only way to start, retry and go on.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public const string FirstTimeKey = "FirstTime";

    /// <summary>Real seconds the first-run tutorial stays up.</summary>
    public const float TutorialSeconds = 3f;

    public GameObject menuPanel = null!;

    public GameObject gamePanel = null!;

    public GameObject failPanel = null!;

    public GameObject successPanel = null!;

    /// <summary>The money bar; the money store writes the total through it.</summary>
    public MoneyBarControl totalMoneyBar = null!;

    public GameObject tutorial = null!;

    /// <summary>Start-menu controls, hidden until the first run has begun.</summary>
    public GameObject buttons = null!;

    /// <summary>The banner shown only on bonus levels.</summary>
    public GameObject Quorvane = null!;

    public TextLabel levelTxt = null!;

    /// <summary>The success card's gold stars, left to right; a win lights as many as it earned.</summary>
    public List<GameObject> stars = [];

    /// <summary>The success card's NEXT button: it takes one press, then sinks while the next level is on its way. A card built without these three shows none of it.</summary>
    public Button? nextButton;

    /// <summary>How far through the wait for the next level, filled from the left; its bar shows once NEXT is taken.</summary>
    public Image? nextWait;

    /// <summary>The success card's figure of coins the run brought in.</summary>
    public TextLabel? earnedTxt;

    /// <summary>Canvas units NEXT sinks by once taken.</summary>
    public const float NextSink = 8f;

    private readonly Action _hideTutorial;
    private float _nextTakenAt = float.NaN;
    private float _shownEarned = float.NaN;

    // Bound when made, so the first START of a fresh player allocates nothing.
    public UIManager() => _hideTutorial = () => tutorial.SetActive(false);

    public void StartGameButton()
    {
        GameManager.Instance?.StartGame();
        HideAllPanel();
        gamePanel.SetActive(true);
        if (StoredSettings.GetInt(FirstTimeKey, 0, 0, 1) != 0)
        {
            return;
        }

        StoredSettings.SetInt(FirstTimeKey, 1);
        tutorial.SetActive(true);
        Tweens.DelayedCall(TutorialSeconds, _hideTutorial, ignoreTimeScale: true).SetTarget(this);
    }

    public void RestartLevelButton()
    {
        GameManager.Instance?.RestartLevel();
        HideAllPanel();
        gamePanel.SetActive(true);
    }

    /// <summary>
    /// The panels stay as they are until the scene reloads. NEXT takes the first press only: it sinks, stops
    /// breathing and shows the wait filling, so the player sees the press was taken and does not press again.
    /// </summary>
    public void NextLevelButton()
    {
        var game = GameManager.Instance;
        if (game is null || game.IsLeaving)
        {
            return;
        }

        game.NextLevel();
        _nextTakenAt = Time.Now;
        ShowNextTaken(game);
    }

    public void Success()
    {
        HideAllPanel();
        successPanel.SetActive(true);
        ShowEarned();
        var earned = GameManager.Instance?.Stars ?? 0;
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].SetActive(i < earned);
        }
    }

    public void Fail()
    {
        HideAllPanel();
        failPanel.SetActive(true);
    }

    protected override void OnCreate()
    {
        HideAllPanel();
        menuPanel.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!successPanel.ActiveSelf)
        {
            return;
        }

        // The chest may still be paying out as the card comes up.
        ShowEarned();
        if (nextWait is not null && !float.IsNaN(_nextTakenAt) && GameManager.Instance is { NextLevelDelay: > 0f } game)
        {
            nextWait.FillAmount = Math.Clamp((Time.Now - _nextTakenAt) / game.NextLevelDelay, 0f, 1f);
        }
    }

    protected override void OnStart()
    {
        if (!StoredSettings.HasKey(FirstTimeKey))
        {
            buttons.SetActive(false);
        }
    }

    private void ShowNextTaken(GameManager game)
    {
        if (nextButton is null || nextWait is null)
        {
            return;
        }

        nextButton.Interactable = false;
        if (nextButton.GetComponent<UIPulse>() is { } pulse)
        {
            pulse.Enabled = false;
        }

        nextButton.Transform.LocalScale = new Vector3(0.96f, 0.96f, 1f);
        var rect = nextButton.ScreenRect;
        rect.AnchoredPosition -= new Vector2(0f, NextSink);
        nextWait.Transform.Parent!.GameObject.SetActive(game.NextLevelDelay > 0f);
        nextWait.FillAmount = 0f;
    }

    private void ShowEarned()
    {
        // Written only when it changes, so a card that stays up makes no new strings.
        var earned = MathF.Floor(GameManager.Instance?.CoinsEarned ?? 0f);
        if (earnedTxt is not null && earned != _shownEarned)
        {
            _shownEarned = earned;
            earnedTxt.Text = MoneyText.Gain(earned);
        }
    }

    private void HideAllPanel()
    {
        menuPanel.SetActive(false);
        gamePanel.SetActive(false);
        failPanel.SetActive(false);
        successPanel.SetActive(false);
    }
}
