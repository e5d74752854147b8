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
        Tweens.DelayedCall(TutorialSeconds, () => tutorial.SetActive(false), ignoreTimeScale: true).SetTarget(this);
    }

    public void RestartLevelButton()
    {
        GameManager.Instance?.RestartLevel();
        HideAllPanel();
        gamePanel.SetActive(true);
    }

    /// <summary>The panels stay as they are until the scene reloads.</summary>
    public void NextLevelButton() => GameManager.Instance?.NextLevel();

    public void Success()
    {
        HideAllPanel();
        successPanel.SetActive(true);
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

    protected override void OnStart()
    {
        if (!StoredSettings.HasKey(FirstTimeKey))
        {
            buttons.SetActive(false);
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
