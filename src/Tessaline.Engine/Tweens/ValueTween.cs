using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Tweens;

/// <summary>A tween of one value.</summary>
internal sealed class ValueTween : Tween
{
    private readonly Func<Action<float>> _begin;
    private Action<float>? _show;

    /// <param name="begin">Reads the start value and gives the function that shows a progress from 0 to 1.</param>
    public ValueTween(SceneObject? owner, float duration, Func<Action<float>> begin)
        : base(owner)
    {
        Duration = Math.Max(0, duration);
        _begin = begin;
    }

    internal override void Rewind() => _show?.Invoke(0);

    private protected override void Show(float position) => (_show ??= _begin())(Duration > 0 ? position / Duration : 1);
}
