using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// A shader kind, a main colour and named float and colour properties. The kind declares the
/// properties its shader reads, with their defaults; other names can be set too. Reading a name
/// that was never declared nor set gives 0 (or a clear colour) and never throws.
/// </summary>
public sealed class Material
{
    // a material has a handful of properties, mostly read every frame by a name constant: a short
    // list found by reference first beats hashing the name
    private readonly PropertyList<float> floats;
    private readonly PropertyList<Colour> colours;

    public Material(ShaderKind kind = ShaderKind.Cel, Colour? mainColour = null, string name = "Material")
    {
        Kind = kind;
        MainColour = mainColour ?? Colour.White;
        Name = name;
        floats = new PropertyList<float>();
        colours = new PropertyList<Colour>();
        Declare(kind);
    }

    private Material(Material source)
    {
        Kind = source.Kind;
        MainColour = source.MainColour;
        Name = source.Name;
        floats = source.floats.Clone();
        colours = source.colours.Clone();
    }

    public string Name { get; set; }

    public ShaderKind Kind { get; }

    public Colour MainColour { get; set; }

    public bool HasProperty(string name) => name != null && (floats.ContainsKey(name) || colours.ContainsKey(name));

    public float GetFloat(string name) => name != null && floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        if (name == null) return;
        floats[name] = value;
    }

    public Colour GetColour(string name) => name != null && colours.TryGetValue(name, out var c) ? c : default;

    public void SetColour(string name, Colour value)
    {
        if (name == null) return;
        colours[name] = value;
    }

    /// <summary>An independent copy: changing one does not change the other.</summary>
    public Material Clone() => new(this);

    /// <summary>
    /// How opaque the material draws, 0..1: the main colour's alpha times the kind's own alpha
    /// property. Not-a-number counts as hidden.
    /// </summary>
    public float Opacity
    {
        get
        {
            float a = MainColour.a;
            if (Kind == ShaderKind.CelAlpha) a *= GetFloat(MaterialProperties.AlphaCelShader);
            else if (Kind == ShaderKind.FadeIn) a *= GetFloat(MaterialProperties.BlockAlpha);
            return float.IsNaN(a) ? 0f : Math.Clamp(a, 0f, 1f);
        }
    }

    /// <summary>Drawn after the opaque objects, blended, back to front.</summary>
    public bool IsTransparent => Opacity < 0.999f;

    public override string ToString() => $"{Name} ({Kind})";

    private void Declare(ShaderKind kind)
    {
        switch (kind)
        {
            case ShaderKind.Cel:
                DeclareLit(0.035f, 0.35f, 0f);
                break;
            case ShaderKind.CelAlpha:
                DeclareLit(0.035f, 0.35f, 0f);
                floats[MaterialProperties.AlphaCelShader] = 1f;
                break;
            case ShaderKind.FadeIn:
                DeclareLit(0.035f, 0.35f, 0f);
                floats[MaterialProperties.BlockAlpha] = 0f;
                break;
            case ShaderKind.Jelly:
                DeclareLit(0.04f, 0.5f, 0.6f);
                floats[MaterialProperties.ShakeAmount] = 0f;
                break;
            case ShaderKind.Sky:
                colours[MaterialProperties.TopColour] = Colour.FromHex("#9FC8FF");
                colours[MaterialProperties.BottomColour] = Colour.FromHex("#FFD9E8");
                break;
        }
    }

    private void DeclareLit(float outline, float rim, float gloss)
    {
        floats[MaterialProperties.OutlineWidth] = outline;
        floats[MaterialProperties.RimStrength] = rim;
        floats[MaterialProperties.Gloss] = gloss;
        colours[MaterialProperties.OutlineColour] = Colour.Clear;
    }
}
