using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;

namespace Wobble.Engine.UI;

/// <summary>
/// The pause in every mode: Esc, the gamepad's start button or the round button in the corner stops the game and
/// shows Resume, Restart, Settings and Leave. The card follows the host's <see cref="PauseState"/>, so a mode's own
/// pause button opens this same card. Up and down choose, Enter clicks, and Esc (or start) resumes.
/// </summary>
public sealed class PauseCard : Behaviour
{
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 CardSize = new(480f, 560f);
    private static readonly Vector2 ChoiceSize = new(340f, 72f);
    private static readonly Vector2 RoundButtonSize = new(68f, 68f);

    private readonly List<Button> _choices = [];
    private GameObject? _shown;
    private ScreenRect? _card;
    private CardEntrance? _entrance;
    private MenuCardStyle? _style;
    private SettingsCard? _settings;
    private Action? _restart;
    private ScreenCanvas? _canvas;
    private int _chosen;

    public bool IsOpen => _shown is { ActiveSelf: true };

    /// <summary>The settings card that Settings opens.</summary>
    public SettingsCard Settings => _settings!;

    /// <summary>
    /// Builds the pause button and the card (hidden) and the settings card on <paramref name="root"/>, a screen
    /// canvas drawn over the game's own; Restart calls <paramref name="restart"/> once the game runs again.
    /// </summary>
    public static PauseCard Build(Transform root, MenuCardStyle style, Action restart)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(restart);
        var pause = root.GameObject.AddComponent<PauseCard>();
        pause._style = style;
        var round = style.AccentButton(0);
        var cornerStyle = round with { Face = round.Face with { CornerRadius = RoundButtonSize.X * 0.5f } };
        // Under the modes' top-left cards, and clear of the puzzle's first level tile.
        ScreenKit.Button(root, "Pause button", "II", RectPlacement.Pinned(new Vector2(0f, 1f), new Vector2(20f, -140f), RoundButtonSize), cornerStyle, () => GameHost.Current.Pause.Pause());

        var holder = ScreenKit.Fill(root, "Pause card");
        var shade = holder.AddComponent<Image>();
        shade.Color = style.Shade;
        shade.BlocksPointer = true;
        var body = ScreenKit.Fill(holder.Transform, "Body");
        var cardImage = ScreenKit.Card(body.Transform, "Card", RectPlacement.Centred(Middle, Vector2.Zero, CardSize), style.Card);
        var card = cardImage.Transform;
        ScreenKit.Label(card, "Title", "Paused", RectPlacement.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(440f, 80f)), style.Title);
        pause.Choice(card, "Resume", 0, () => GameHost.Current.Pause.Resume());
        pause.Choice(card, "Restart", 1, pause.Restart);
        pause.Choice(card, "Settings", 2, () => pause._settings!.Open());
        pause.Choice(card, "Leave", 3, pause.Leave);
        var hint = style.Text with { FontSize = style.Text.FontSize * 0.7f, OutlineWidth = 0f };
        ScreenKit.Label(card, "Hint", $"Esc: resume   \u2022   {SettingsCard.MuteKey}: mute", RectPlacement.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(440f, 30f)), hint);

        pause._shown = holder;
        pause._card = cardImage.ScreenRect;
        pause._entrance = new CardEntrance(ScreenRect.Of(body), shade);
        pause._restart = restart;
        pause._canvas = root.GetComponent<ScreenCanvas>();
        pause._settings = SettingsCard.Build(root, style);
        holder.SetActive(false);
        return pause;
    }

    protected override void OnUpdate()
    {
        FitCanvas();
        var input = GameHost.Current.Input;
        var pause = GameHost.Current.Pause;
        var settingsHaveKeys = _settings!.IsOpen || _settings.ClosedThisFrame;
        var toggled = pause.IsPaused ? MenuKeys.Back(input) : input.KeyWentDown(Key.Escape) || input.ButtonWentDown(GamepadButton.Start);
        if (!settingsHaveKeys && toggled && pause.ChangedFrame != Time.FrameCount)
        {
            pause.Toggle();
        }

        if (!IsOpen || settingsHaveKeys)
        {
            return;
        }

        var step = MenuKeys.Vertical(input);
        if (step != 0)
        {
            _chosen = (_chosen + step + _choices.Count) % _choices.Count;
            Ring();
        }
        else if (MenuKeys.Confirm(input))
        {
            _choices[_chosen].Click();
        }
    }

    // After the frame's clicks, so the card shows or hides in the frame its button or key was used.
    protected override void OnLateUpdate()
    {
        Show(GameHost.Current.Pause.IsPaused && !_settings!.IsOpen);
        if (IsOpen)
        {
            CardFit.Apply(_card!, CardSize);
            _entrance!.Advance(Time.UnscaledDeltaTime);
        }
    }

    /// <summary>The whole card fits any window shape: the canvas scales by the width in narrow windows, by the height in wide ones.</summary>
    private void FitCanvas()
    {
        if (_canvas?.ReferenceResolution is not { } reference || Screen.Height <= 0)
        {
            return;
        }

        _canvas.MatchWidthOrHeight = (float)Screen.Width / Screen.Height < reference.X / reference.Y ? 0f : 1f;
    }

    private void Choice(Transform card, string text, int index, Action onClick)
    {
        var placement = RectPlacement.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -164f - (index * 88f)), ChoiceSize);
        _choices.Add(ScreenKit.Button(card, text, text, placement, _style!.AccentButton(index + 1), onClick));
    }

    private void Show(bool open)
    {
        if (open == IsOpen)
        {
            return;
        }

        _shown!.SetActive(open);
        if (open)
        {
            _chosen = 0;
            _entrance!.Start();
            Ring();
        }
    }

    private void Ring()
    {
        var style = _style!;
        for (var i = 0; i < _choices.Count; i++)
        {
            if (_choices[i].Target is { } face)
            {
                face.OutlineColor = i == _chosen ? style.Chosen : style.Button.Face.OutlineColor;
            }
        }
    }

    private void Restart()
    {
        GameHost.Current.Pause.Resume();
        Show(false);
        _restart!();
    }

    private void Leave()
    {
        GameHost.Current.Pause.Resume();
        Application.Leave();
    }
}
