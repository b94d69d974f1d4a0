using Tessaline.Game.Data;

namespace Tessaline.Game.History;

// What is saved or imported while the page is open shows on it: the records' version tells it.
public sealed partial class HistoryPageController
{
    /// <summary>The records' version that the page shows, noted before it reads them.</summary>
    private readonly SeenVersion _seen = new();

    /// <summary>The filling in across frames, while it goes on: news waits for it to end, and then shows.</summary>
    private Routine? _filling;

    protected override void Update()
    {
        if (_filling is not { IsRunning: true } && _seen.HasNews)
            _filling = StartRoutine(RefreshSteps(acrossFrames: true, keepPlace: true));
    }
}
