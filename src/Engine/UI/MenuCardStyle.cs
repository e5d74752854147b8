using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>
/// The look of the pause and settings cards: the shade over the game, the card, its title and row text, its
/// buttons (each in the next of <see cref="Accents"/>), and the outline that marks the keyboard's choice.
/// </summary>
public sealed record MenuCardStyle(Color Shade, CardStyle Card, LabelStyle Title, LabelStyle Text, ButtonStyle Button)
{
    /// <summary>Face colours the card's buttons take in turn.</summary>
    public IReadOnlyList<Color> Accents { get; init; } = [Button.Face.Color];

    /// <summary>The outline of the button or row the keys have chosen.</summary>
    public Color Chosen { get; init; } = Color.White;

    /// <summary>The plate behind the row the keys have chosen.</summary>
    public Color ChosenRow { get; init; } = new(1f, 1f, 1f, 0.35f);

    /// <summary>The face of a switch that is off; one that is on takes its accent, so the state reads by colour too.</summary>
    public Color SwitchOff { get; init; } = new(0.9f, 0.91f, 0.95f);

    /// <summary>The button of the <paramref name="index"/>th accent.</summary>
    public ButtonStyle AccentButton(int index) => Button with { Face = Button.Face with { Color = Accents[index % Accents.Count] } };
}
