namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour and optional texture, named shader colours and floats, keywords, a
/// render queue and alpha blending. The desktop renderer reads "_Color" (<see cref="Color"/>), "_EmissionColor"
/// while the "_EMISSION" keyword is on, and "_Glossiness" (0..1, the strength of the highlight). Other names
/// are kept for game code. Changes show in the next rendered frame. Game thread only.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";
    public const string GlossinessProperty = "_Glossiness";

    /// <summary>Queue of opaque surfaces; they draw first, lower queues earlier.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>Queue of blended surfaces; they draw after opaque ones, farthest first.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Set as <see cref="RenderQueue"/> to go back to the queue that follows from <see cref="Transparent"/>.</summary>
    public const int DefaultQueue = -1;

    private static int _nextId;
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private int? _renderQueue;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy of <paramref name="source"/> with every property, keyword and the texture reference.</summary>
    public Material(Material source) : this(source.Name + " (Instance)")
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        _keywords.UnionWith(source._keywords);
        _renderQueue = source._renderQueue;
        Transparent = source.Transparent;
        MainTexture = source.MainTexture;
    }

    public int Id { get; }

    public string Name { get; set; }

    public Color Color
    {
        get => _colors[ColorProperty];
        set => _colors[ColorProperty] = value;
    }

    /// <summary>Multiplied with <see cref="Color"/>; null samples white.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Blends with what is behind using the colour's alpha, and draws in the transparent pass without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// Draw order bucket; unless set (or after setting <see cref="DefaultQueue"/>), <see cref="OpaqueQueue"/> or
    /// <see cref="TransparentQueue"/> by <see cref="Transparent"/>.
    /// </summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (Transparent ? TransparentQueue : OpaqueQueue);
        set
        {
            if (value == DefaultQueue)
            {
                _renderQueue = null;
                return;
            }
            if (value < 0 || value > 5000) throw new ArgumentOutOfRangeException(nameof(value), value, "Render queues run 0..5000, or DefaultQueue (-1).");
            _renderQueue = value;
        }
    }

    public void SetColor(string name, Color value) => _colors[RequireName(name)] = value;

    /// <summary>The named colour, or black when it was never set.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(RequireName(name), Color.Black);

    public bool HasColor(string name) => _colors.ContainsKey(RequireName(name));

    public void SetFloat(string name, float value) => _floats[RequireName(name)] = value;

    /// <summary>The named float, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(RequireName(name));

    public bool HasFloat(string name) => _floats.ContainsKey(RequireName(name));

    public void EnableKeyword(string keyword) => _keywords.Add(RequireName(keyword));

    public void DisableKeyword(string keyword) => _keywords.Remove(RequireName(keyword));

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(RequireName(keyword));

    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>Emission the renderer adds on top of lighting: "_EmissionColor" while "_EMISSION" is on, else black.</summary>
    public Color EffectiveEmission => _keywords.Contains(EmissionKeyword) ? GetColor(EmissionColorProperty) : Color.Black;

    private static string RequireName(string name) =>
        string.IsNullOrEmpty(name) ? throw new ArgumentException("Property and keyword names must not be empty.", nameof(name)) : name;

    public override string ToString() => Name;
}
