using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Tweens;

/// <summary>Advances the running tweens once a frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public int Count => _tweens.Count;

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal void Kill(SceneObject owner)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Owner == owner && !_tweens[i].IsNested)
                _tweens[i].Kill();
        }
    }

    internal void Advance(float seconds)
    {
        // A tween made by a callback of this frame begins with the next.
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            if (_tweens[i] is { IsActive: true, IsNested: false } tween)
                tween.Advance(seconds);
        }
        _tweens.RemoveAll(static tween => tween.IsNested || !tween.IsActive);
    }
}
