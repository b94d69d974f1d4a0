namespace Tessaline.Engine.Rendering;

/// <summary>A special way of drawing an image's sprite, steered by named properties.</summary>
public abstract class Material(string name, string[] floatProperties, string[] colorProperties) : IDisposable
{
    private readonly Dictionary<string, float> _floats = floatProperties.ToDictionary(property => property, _ => 0f);
    private readonly Dictionary<string, Color> _colors = colorProperties.ToDictionary(property => property, _ => Color.White);

    /// <summary>Raised when a property takes a new value.</summary>
    public event Action? Changed;

    public string Name => name;

    public bool Has(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property);

    public float GetFloat(string property) => _floats[property];

    public Color GetColor(string property) => _colors[property];

    /// <summary>False when there is no such property.</summary>
    public bool Set(string property, float value) => Set(_floats, property, value);

    /// <summary>False when there is no such property.</summary>
    public bool Set(string property, Color value) => Set(_colors, property, value);

    /// <summary>The area that <see cref="Draw"/> may touch, for a material that reaches beyond the sprite.</summary>
    public virtual Bounds InkBounds(Bounds target) => target;

    public abstract void Draw(Painter painter, Sprite sprite, Bounds target, Color color);

    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>Has what draws with this material draw again, for a change that is not a property's.</summary>
    protected void NotifyChanged() => Changed?.Invoke();

    private bool Set<T>(Dictionary<string, T> values, string property, T value) where T : IEquatable<T>
    {
        if (!values.TryGetValue(property, out var old))
            return false;
        values[property] = value;
        if (!old.Equals(value))
            Changed?.Invoke();
        return true;
    }
}
