namespace Swish.Engine;

/// <summary>The look of a surface: a colour, an optional texture (multiplied), and how shiny it is.</summary>
public sealed class Material
{
    public Material(Color color, Texture? texture = null, string name = "")
    {
        Color = color;
        Texture = texture;
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>0 = matte, 1 = glossy highlight.</summary>
    public float Shininess { get; set; } = 0.3f;

    /// <summary>Drawn without lighting (screens, glowing signs).</summary>
    public bool Unlit { get; set; }
}
