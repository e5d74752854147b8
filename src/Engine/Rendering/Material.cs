namespace Wobble.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader kind, colour properties by name and a few shading values. "_BaseColor"
/// and "_Color" are two names of the one main colour, so callers written for either naming recolour it.
/// </summary>
public sealed class Material
{
    public const string BaseColorProperty = "_BaseColor";
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    // Few properties per material: a short list beats a dictionary and allocates nothing to read.
    private readonly List<(string Name, Color Value)> _colors = [];

    public Material(ShaderKind shader = ShaderKind.Lit, Color? color = null, string name = "Material")
    {
        Shader = shader;
        Color = color ?? Color.White;
        Name = name;
        if (shader == ShaderKind.Jelly)
        {
            Alpha = 0.8f;
            RimStrength = 0.6f;
            Glossiness = 0.7f;
        }
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>The main colour ("_BaseColor", also reachable as "_Color").</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself ("_EmissionColor"); black when never set.</summary>
    public Color EmissionColor
    {
        get => TryGetExtra(EmissionColorProperty, out var value) ? value : Color.Black;
        set => SetColor(EmissionColorProperty, value);
    }

    /// <summary>0 matte .. 1 sharp highlight.</summary>
    public float Glossiness { get; set; } = 0.3f;

    /// <summary>Strength of the bright rim where the surface turns away from the camera (jelly look).</summary>
    public float RimStrength { get; set; }

    /// <summary>Opacity multiplied into the main colour's alpha.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Drawn after opaque surfaces, back to front.</summary>
    public bool IsTranslucent => Shader != ShaderKind.Ground && (Shader == ShaderKind.Jelly || Alpha * Color.A < 1f);

    public bool HasColor(string name) => IsMainColor(name) || TryGetExtra(name, out _);

    /// <summary>The colour property <paramref name="name"/>; black when the material has none of that name.</summary>
    public Color GetColor(string name)
    {
        if (IsMainColor(name))
        {
            return Color;
        }

        return TryGetExtra(name, out var value) ? value : Color.Black;
    }

    public void SetColor(string name, Color value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IsMainColor(name))
        {
            Color = value;
            return;
        }

        for (var i = 0; i < _colors.Count; i++)
        {
            if (_colors[i].Name == name)
            {
                _colors[i] = (name, value);
                return;
            }
        }

        _colors.Add((name, value));
    }

    /// <summary>A copy with the same values that can be changed on its own.</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(Shader, Color, name ?? Name)
        {
            Glossiness = Glossiness,
            RimStrength = RimStrength,
            Alpha = Alpha,
        };
        copy._colors.AddRange(_colors);
        return copy;
    }

    public override string ToString() => Name;

    private static bool IsMainColor(string name) => name is BaseColorProperty or ColorProperty;

    private bool TryGetExtra(string name, out Color value)
    {
        foreach (var (propertyName, propertyValue) in _colors)
        {
            if (propertyName == name)
            {
                value = propertyValue;
                return true;
            }
        }

        value = default;
        return false;
    }
}
