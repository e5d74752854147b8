using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>
/// The level select: pages of level cards. The arrow keys (or WASD) move the selection from card to card and
/// page to page, Enter or Space plays the selected level, a click or tap plays the card under it, and a
/// sideways swipe turns the page. Locked levels cannot be played.
/// </summary>
public sealed class LevelSelect : Behaviour
{
    public const int Columns = 4;
    public const int Rows = 3;
    public const int CardsPerPage = Columns * Rows;

    // Sideways travel, in pixels, that turns a page.
    private const float SwipeDistance = 80f;

    public PuzzleLevelSet? m_Levels;
    public GameObject[] m_Pages = [];
    public RectPlacement[] m_CardPlacements = [];
    public ScreenRect? m_Selection;
    public Image[] m_PageDots = [];

    private int m_Selected;
    private Vector2 m_SwipeStart;
    private bool m_Leaving;

    /// <summary>The selected card's level index.</summary>
    public int Selected => m_Selected;

    public int Page => m_Selected / CardsPerPage;

    public int PageCount => m_Levels is null ? 0 : (m_Levels.Count + CardsPerPage - 1) / CardsPerPage;

    /// <summary>Plays level <paramref name="index"/> if it is open; false (and nothing happens) when it is locked.</summary>
    public bool Play(int index)
    {
        if (m_Leaving || m_Levels is null || !PuzzleProgress.IsUnlocked(m_Levels.Levels, index))
        {
            return false;
        }

        m_Leaving = true;
        PuzzleProgress.SetCurrentLevel(index);
        Scenes.Load(m_Levels.Levels[index].Name);
        return true;
    }

    /// <summary>Moves the selection by <paramref name="step"/> cards, staying within the levels.</summary>
    public void MoveSelection(int step)
    {
        if (m_Levels is not null)
        {
            Select(Math.Clamp(m_Selected + step, 0, m_Levels.Count - 1));
        }
    }

    /// <summary>Turns to the page <paramref name="step"/> pages on, selecting its first card.</summary>
    public void TurnPage(int step)
    {
        var page = Math.Clamp(Page + step, 0, Math.Max(0, PageCount - 1));
        if (page != Page)
        {
            Select(page * CardsPerPage);
        }
    }

    protected override void OnStart()
    {
        if (m_Levels is not null)
        {
            Select(PuzzleProgress.CurrentLevel(m_Levels.Levels));
        }
    }

    protected override void OnUpdate()
    {
        ReadSwipe();
        if (Keys.WentDown(Key.Left) || Keys.WentDown(Key.A))
        {
            MoveSelection(-1);
        }
        else if (Keys.WentDown(Key.Right) || Keys.WentDown(Key.D))
        {
            MoveSelection(1);
        }
        else if (Keys.WentDown(Key.Up) || Keys.WentDown(Key.W))
        {
            MoveSelection(-Columns);
        }
        else if (Keys.WentDown(Key.Down) || Keys.WentDown(Key.S))
        {
            MoveSelection(Columns);
        }
        else if (Keys.WentDown(Key.Enter) || Keys.WentDown(Key.Space))
        {
            Play(m_Selected);
        }
    }

    private void ReadSwipe()
    {
        if (Touchscreen.TouchCount == 0)
        {
            return;
        }

        var touch = Touchscreen.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            m_SwipeStart = touch.Position;
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            var travel = touch.Position - m_SwipeStart;
            if (MathF.Abs(travel.X) > SwipeDistance && MathF.Abs(travel.X) > MathF.Abs(travel.Y))
            {
                // Swiping left brings the next page in from the right.
                TurnPage(travel.X < 0f ? 1 : -1);
            }
        }
    }

    private void Select(int index)
    {
        m_Selected = index;
        var page = Page;
        for (var i = 0; i < m_Pages.Length; i++)
        {
            m_Pages[i].SetActive(i == page);
        }

        for (var i = 0; i < m_PageDots.Length; i++)
        {
            m_PageDots[i].Color = i == page ? PuzzleLook.Gold : PuzzleLook.StarEmpty;
        }

        if (m_Selection is not null && index < m_CardPlacements.Length)
        {
            m_CardPlacements[index].Shifted(Vector2.Zero, new Vector2(18f)).ApplyTo(m_Selection);
        }
    }
}
