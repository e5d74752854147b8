/*
 * Lets the player edit the preferences on a card that keeps no copy of their values. Build makes
 * the objects once and hides them, Open pauses the game and shows them, and Close hides them and
 * ends only a pause that Open began. Each setting is a Row of delegates over the preferences:
 * buttons reach them through Turned, keys through OnUpdate, and both paths end in Refresh, which
 * reads the values back and repaints the rows. Keys and painting share the chosen index, which
 * follows the order in which Build adds the rows.
 */
using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Rendering;
using Wobble.Engine.Storage;

namespace Wobble.Engine.UI;

/// <summary>
/// The player's settings on a card over a paused game: music and sound volumes, mute, full screen and reduced
/// motion, each written to the preferences at once, and Back. The mouse works the buttons; up and down choose a
/// row, left and right turn a volume or flip a switch, Enter flips a switch, and Esc (or Back) closes the card.
/// The mute key works wherever the card is built, open or not.
/// </summary>
public sealed class SettingsCard : Behaviour
{
    /// <summary>Free in every mode.</summary>
    public const Key MuteKey = Key.N;

    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 CardSize = new(680f, 600f);
    private static readonly Vector2 RowSize = new(600f, 64f);
    private static readonly Vector2 SwitchSize = new(248f, 56f);
    private const float KnobSize = 42f;
    /// <summary>
    /// Distance between neighbouring rows' positions; with rows 64 high it leaves 10 units between
    /// them.
    /// </summary>
    private const float RowGap = 74f;
    private const float FirstRowY = -150f;

    /// <summary>
    /// Filled in Build only. The index given to each Add call sets the row's height on the card, so
    /// it must match the order of adding, or up and down would jump about.
    /// </summary>
    private readonly List<Row> _rows = [];
    private GameObject? _shown;
    private ScreenRect? _card;
    private CardEntrance? _slide;
    private MenuCardStyle? _style;
    private Button? _back;
    /// <summary>
    /// Runs from 0 to _rows.Count; the last value is no row but the Back button.
    /// </summary>
    private int _chosen;
    /// <summary>
    /// True when the game was running as the card opened, so a pause begun elsewhere outlives the
    /// card.
    /// </summary>
    private bool _pausedHere;
    /// <summary>
    /// Starts at -1 so that a card not yet closed matches no frame counted from zero.
    /// </summary>
    private int _closedFrame = -1;
    private int _openedFrame = -1;

    public bool IsOpen => _shown is { ActiveSelf: true };

    /// <summary>Closed during this frame, so the key that closed it is not read again by a card below.</summary>
    public bool ClosedThisFrame => _closedFrame == Time.FrameCount;

    /// <summary>Builds the card, hidden, as the last child of <paramref name="root"/> (a screen canvas or a rectangle filling one).</summary>
    public static SettingsCard Build(Transform root, MenuCardStyle style)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(style);
        var holder = ScreenKit.Fill(root, "Settings card");
        var shade = holder.AddComponent<Image>();
        shade.Color = style.Shade;
        shade.BlocksPointer = true;
        var body = ScreenKit.Fill(holder.Transform, "Body");
        var card = ScreenKit.Card(body.Transform, "Card", RectPlacement.Centred(Middle, Vector2.Zero, CardSize), style.Card);
        ScreenKit.Label(card.Transform, "Title", "Settings", RectPlacement.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(600f, 80f)), style.Title);

        // The component sits on the root, not on the holder that is switched off, so OnUpdate can
        // still hear the mute key while the card is hidden.
        var settings = root.GameObject.AddComponent<SettingsCard>();
        settings._shown = holder;
        settings._card = card.ScreenRect;
        // Must be set before the rows are added, since RowPlate and the Add methods read it.
        settings._style = style;
        settings._slide = new CardEntrance(ScreenRect.Of(body), shade);
        // The rows' delegates hold on to this preferences object for as long as the card lives.
        var preferences = GameHost.Current.Preferences;
        settings.AddVolume(card.Transform, "Music", 0, () => preferences.MusicVolume, preferences.SetMusicVolume);
        settings.AddVolume(card.Transform, "Sound", 1, () => preferences.SoundVolume, preferences.SetSoundVolume);
        settings.AddSwitch(card.Transform, $"Mute ({MuteKey})", 2, () => preferences.Muted, preferences.SetMuted);
        settings.AddSwitch(card.Transform, "Full screen (F11)", 3, () => preferences.Fullscreen, preferences.SetFullscreen);
        settings.AddSwitch(card.Transform, "Reduced motion", 4, () => preferences.ReducedMotion, preferences.SetReducedMotion);
        settings._back = ScreenKit.Button(card.Transform, "Back", "Back", RectPlacement.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(260f, 70f)), style.AccentButton(0), settings.Close);
        holder.SetActive(false);
        return settings;
    }

    /// <summary>Shows the card; the game stands still while it shows (it was perhaps paused already).</summary>
    public void Open()
    {
        var pause = GameHost.Current.Pause;
        // Read before pausing; afterwards it would be false every time and Close would never
        // resume.
        _pausedHere = !pause.IsPaused;
        pause.Pause();
        _shown!.SetActive(true);
        _openedFrame = Time.FrameCount;
        CardFit.Apply(_card!, CardSize);
        _slide!.Start();
        _chosen = 0;
        // Values may have changed while the card was hidden, and the highlight has to go back to
        // the first row.
        Refresh();
    }

    public void Close()
    {
        // Closing a hidden card must neither mark this frame as a closing one nor resume the game.
        if (!IsOpen)
        {
            return;
        }

        _shown!.SetActive(false);
        _closedFrame = Time.FrameCount;
        if (_pausedHere)
        {
            GameHost.Current.Pause.Resume();
        }
    }

    protected override void OnUpdate()
    {
        var input = GameHost.Current.Input;
        if (input.KeyWentDown(MuteKey))
        {
            var preferences = GameHost.Current.Preferences;
            preferences.SetMuted(!preferences.Muted);
            Refresh();
        }

        if (!IsOpen)
        {
            return;
        }

        CardFit.Apply(_card!, CardSize);
        // Unscaled time keeps the entrance moving while the game is paused.
        _slide!.Advance(Time.UnscaledDeltaTime);

        // The key that opened the card belongs to whatever it clicked there.
        if (_openedFrame == Time.FrameCount)
        {
            return;
        }

        if (MenuKeys.Back(input))
        {
            Close();
            return;
        }

        // One place more than the rows, for Back.
        var rowCount = _rows.Count + 1;
        var step = MenuKeys.Vertical(input);
        if (step != 0)
        {
            // Adding rowCount keeps the sum from going negative, so the choice wraps both ways:
            // with five rows and Back, up from 0 gives (0 - 1 + 6) % 6 = 5, which is Back, and
            // down from 5 gives 0.
            _chosen = (_chosen + step + rowCount) % rowCount;
            Refresh();
        }

        var turn = MenuKeys.Horizontal(input);
        var confirmed = MenuKeys.Confirm(input);
        if (_chosen == _rows.Count)
        {
            if (confirmed)
            {
                Close();
            }
        }
        else if (turn != 0 || (confirmed && _rows[_chosen].IsSwitch))
        {
            // Enter comes without a direction and counts as 1. Only switches get here that way, as
            // Enter does nothing on a volume row.
            _rows[_chosen].Turn(turn == 0 ? 1 : turn);
            Refresh();
        }
    }

    private void AddVolume(Transform card, string name, int index, Func<float> read, Action<float> write)
    {
        var plate = RowPlate(card, name, index, out var row);
        var style = _style!;
        var value = ScreenKit.Label(row, "Value", "", RectPlacement.Centred(new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(110f, 50f)), style.Text);
        // Steps from the value as it is now, not from one remembered at build time; the sum goes
        // to the setter without being clamped here.
        var turn = (int direction) => write(read() + (direction * Preferences.VolumeStep));
        var buttonSize = new Vector2(64f, 56f);
        ScreenKit.Button(row, "Lower", "\u2013", RectPlacement.Centred(new Vector2(1f, 0.5f), new Vector2(-222f, 0f), buttonSize), style.AccentButton(index + 1), () => Turned(turn, -1));
        ScreenKit.Button(row, "Raise", "+", RectPlacement.Centred(new Vector2(1f, 0.5f), new Vector2(-38f, 0f), buttonSize), style.AccentButton(index + 1), () => Turned(turn, 1));
        _rows.Add(new Row(plate, turn, () => value.Text = Percent(read()), IsSwitch: false));
    }

    private void AddSwitch(Transform card, string name, int index, Func<bool> read, Action<bool> write)
    {
        var plate = RowPlate(card, name, index, out var row);
        // The direction is ignored, so left and right both flip the switch.
        var turn = (int _) => write(!read());
        var style = _style!;
        var flip = ScreenKit.Button(row, "Switch", "", RectPlacement.Centred(new Vector2(1f, 0.5f), new Vector2(-130f, 0f), SwitchSize), style.AccentButton(index + 1), () => Turned(turn, 1));
        var knobStyle = new CardStyle(Color.White, 0f, ImageShape.Circle).Outlined(style.Button.Face.OutlineColor, style.Button.Face.OutlineWidth * 0.8f);
        var knob = ScreenKit.Card(flip.Transform, "Knob", RectPlacement.Centred(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(KnobSize)), knobStyle).ScreenRect;
        var text = flip.GetComponentInChildren<TextLabel>()!;
        // The button's accent face and text style are captured as the "on" look here, before the
        // first Show can overwrite them.
        var look = new SwitchLook(text, flip.Target!, knob, OnFace: flip.Target!.Color, OffFace: style.SwitchOff, OnText: (text.Color, text.OutlineWidth), OffText: style.Text.Color);
        _rows.Add(new Row(plate, turn, () => look.Show(read()), IsSwitch: true));
    }

    private Image RowPlate(Transform card, string name, int index, out Transform row)
    {
        var placement = RectPlacement.Centred(new Vector2(0.5f, 1f), new Vector2(0f, FirstRowY - (index * RowGap)), RowSize);
        // The plate starts clear; Refresh colours it when its row is chosen.
        var plate = ScreenKit.Card(card, name, placement, new CardStyle(Color.Clear, 20f));
        row = plate.Transform;
        var left = _style!.Text with { Alignment = TextAlignment.Left };
        ScreenKit.Label(row, "Name", name, RectPlacement.Centred(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(260f, 50f)), left);
        return plate;
    }

    /// <summary>
    /// Path of the mouse buttons. It leaves the chosen row alone, so a click changes a value
    /// without moving the highlight.
    /// </summary>
    private void Turned(Action<int> turn, int direction)
    {
        turn(direction);
        Refresh();
    }

    private void Refresh()
    {
        var style = _style!;
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].Show();
            _rows[i].Plate.Color = i == _chosen ? style.ChosenRow : Color.Clear;
        }

        // Back has no Row, so its outline shows the choice instead of a plate.
        if (_back?.Target is { } face)
        {
            face.OutlineColor = _chosen == _rows.Count ? style.Chosen : style.Button.Face.OutlineColor;
        }
    }

    /// <summary>
    /// Rounds to whole percent, halves to the even number: 0.25 gives "25%", 0.125 gives "12%".
    /// </summary>
    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f)}%");

    private sealed record Row(Image Plate, Action<int> Turn, Action Show, bool IsSwitch);

    /// <summary>
    /// A switch reads like one: a white knob at the left on a pale face with dark type when off, at the right on its
    /// accent colour with white type when on.
    /// </summary>
    private sealed record SwitchLook(TextLabel Text, Image Face, ScreenRect Knob, Color OnFace, Color OffFace, (Color Color, float Outline) OnText, Color OffText)
    {
        public void Show(bool isOn)
        {
            Text.Text = isOn ? "On" : "Off";
            Text.Color = isOn ? OnText.Color : OffText;
            Text.OutlineWidth = isOn ? OnText.Outline : 0f;
            Face.Color = isOn ? OnFace : OffFace;
            var side = isOn ? 1f : 0f;
            // The gap above and below the knob, (56 - 42) / 2 = 7, is used at the side as well.
            var inset = (SwitchSize.Y - KnobSize) * 0.5f;
            // Place pins anchor and pivot to the same point, so the offset runs from edge to edge:
            // off puts the knob's left edge 7 units inside the left end, on puts its right edge 7
            // units inside the right end.
            Knob.Place(new Vector2(side, 0.5f), new Vector2(isOn ? -inset : inset, 0f), new Vector2(KnobSize));
        }
    }
}
