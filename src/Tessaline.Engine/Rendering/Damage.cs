namespace Tessaline.Engine.Rendering;

/// <summary>
/// The parts of the screen that a frame draws again. They are kept as a few rectangles rather than one, so that two changes
/// far apart, such as a badge at the top and a character at the bottom, do not have all that lies between them drawn and
/// shown again.
/// </summary>
internal sealed class Damage
{
    private const int MostAreas = 4;

    private readonly List<Bounds> _areas = [];

    public int Count => _areas.Count;

    public Bounds this[int index] => _areas[index];

    public void Clear() => _areas.Clear();

    public void Add(Bounds area)
    {
        if (area.IsEmpty)
            return;
        for (int i = 0; i < _areas.Count; i++)
        {
            var union = _areas[i].Union(area);
            // Overlapping or near enough that one rectangle costs no more than two.
            if (union.Area <= _areas[i].Area + area.Area)
            {
                _areas.RemoveAt(i);
                Add(union);
                return;
            }
        }
        _areas.Add(area);
        if (_areas.Count > MostAreas)
            JoinCheapestPair();
    }

    private void JoinCheapestPair()
    {
        var (cheapest, first, second) = (float.MaxValue, 0, 1);
        for (int i = 0; i < _areas.Count; i++)
        {
            for (int j = i + 1; j < _areas.Count; j++)
            {
                float waste = _areas[i].Union(_areas[j]).Area - _areas[i].Area - _areas[j].Area;
                if (waste < cheapest)
                    (cheapest, first, second) = (waste, i, j);
            }
        }
        var union = _areas[first].Union(_areas[second]);
        _areas.RemoveAt(second);
        _areas.RemoveAt(first);
        Add(union);
    }
}
