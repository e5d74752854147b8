namespace JellyCube;

/// <summary>Presets of the jelly wobble; <see cref="Custom"/> keeps the component's own values.</summary>
public enum RubberType
{
    Custom = 0,
    RubberDuck = 1,
    HardRubber = 2,
    Jelly = 3,
    SoftLatex = 4,
}
