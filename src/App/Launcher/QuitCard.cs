using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>
/// Esc on the launcher (or B on a gamepad) asks before the program ends: a card "Quit Wobble?" over a shade, with
/// Quit (chosen first, so Enter or A quits) and Stay; Esc or B again, or Stay, goes back to the tiles. The pad's
/// left and right choose between the answers as the arrow keys do.
/// </summary>
internal sealed class QuitCard : Behaviour
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 CardSize = new(560f, 300f);
    private static readonly Vector2 AnswerSize = new(210f, 76f);

    private GameObject? _shown;
    private ButtonGroup? _answers;
    private ButtonGroup? _tiles;
    private int _closedFrame = -1;
    private readonly PadSteps _pad = new();

    public bool IsOpen => _shown is { ActiveSelf: true };

    /// <summary>
    /// Open now or closed only this frame: the press that answered the card (Enter, A) is still down this frame
    /// and must not go on to pick a tile.
    /// </summary>
    public bool Holds => IsOpen || _closedFrame == Time.FrameCount;

    /// <summary>Builds the card, hidden, on top of what <paramref name="root"/> holds; <paramref name="tiles"/> rest while it shows.</summary>
    public static QuitCard Build(Transform root, ButtonGroup tiles)
    {
        var holder = ScreenKit.Fill(root, "Quit card");
        var shade = holder.AddComponent<Image>();
        shade.Color = LauncherLook.Shadow;
        shade.BlocksPointer = true;

        var cardStyle = LauncherLook.Shape(LauncherLook.Sky, corner: 40f, outline: 6f) with { Shadow = LauncherLook.TileShadow };
        var card = ScreenKit.Card(holder.Transform, "Card", RectPlacement.Centred(Centre, Vector2.Zero, CardSize), cardStyle).Transform;
        ScreenKit.Label(card, "Question", "Quit Wobble?", RectPlacement.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(520f, 80f)), LauncherLook.Text(60f, 7f));

        var quitCard = root.GameObject.AddComponent<QuitCard>();
        var answers = holder.AddComponent<ButtonGroup>();
        answers.Buttons.Add(Answer(card, "Quit", -130f, Color.FromHex("#FF7BA3"), quitCard.Quit));
        answers.Buttons.Add(Answer(card, "Stay", 130f, Color.FromHex("#3FCF9E"), quitCard.Close));
        holder.AddComponent<HoverSelects>().Group = answers;
        quitCard._shown = holder;
        quitCard._answers = answers;
        quitCard._tiles = tiles;
        holder.SetActive(false);
        return quitCard;
    }

    public void Open()
    {
        SetOpen(true);
        _answers!.SelectedIndex = 0;
    }

    public void Close() => SetOpen(false);

    protected override void OnUpdate()
    {
        // The tiles take keys again from the frame after the card closed.
        if (!IsOpen && _closedFrame >= 0 && _closedFrame != Time.FrameCount)
        {
            _tiles!.Enabled = true;
            _closedFrame = -1;
        }

        if (Keys.WentDown(Key.Escape) || PadSteps.Backed)
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }

        if (IsOpen)
        {
            ReadGamepad();
            foreach (var answer in _answers!.Buttons)
            {
                LauncherLook.Ring(answer, answer == _answers.Selected);
            }
        }
    }

    private void ReadGamepad()
    {
        var step = _pad.Step();
        if (step != 0)
        {
            _answers!.Move(step);
        }

        if (PadSteps.Confirmed)
        {
            _answers!.Selected?.Click();
        }
    }

    private static Button Answer(Transform card, string text, float x, Color color, Action onClick)
    {
        var style = new ButtonStyle(LauncherLook.Shape(color, corner: 30f, outline: 5f), LauncherLook.Text(38f, 5f));
        return ScreenKit.Button(card, text, text, RectPlacement.Centred(new Vector2(0.5f, 0f), new Vector2(x, 70f), AnswerSize), style, onClick);
    }

    private void SetOpen(bool open)
    {
        _shown!.SetActive(open);
        if (open)
        {
            _tiles!.Enabled = false;
            _closedFrame = -1;
        }
        else
        {
            _closedFrame = Time.FrameCount;
        }
    }

    private void Quit() => Application.Quit();
}
