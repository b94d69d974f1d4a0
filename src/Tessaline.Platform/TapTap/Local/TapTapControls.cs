namespace Tessaline.Platform.TapTap.Local;

/// <summary>Makes <see cref="LocalTapTap"/> behave like a platform on a bad day, and counts what it is asked.</summary>
public sealed class TapTapControls
{
    private readonly Dictionary<TapTapOperation, Exception> _failures = [];
    private readonly HashSet<TapTapOperation> _held = [];
    private readonly Dictionary<TapTapOperation, int> _calls = [];

    /// <summary>The outcome of every compliance check from now on.</summary>
    public int ComplianceCode { get; set; } = 500;

    public int AgeRange { get; set; } = 18;
    public int RemainingSeconds { get; set; } = 24 * 60 * 60;

    public int TotalCalls => _calls.Values.Sum();

    public int Calls(TapTapOperation operation) => _calls.GetValueOrDefault(operation);

    /// <summary>The operation fails until it is restored.</summary>
    public void Fail(TapTapOperation operation, Exception? failure = null) =>
        _failures[operation] = failure ?? new TapTapException(503, "Service unavailable");

    /// <summary>The operation neither acts nor answers until it is restored. Operations without an answer cannot wait.</summary>
    public void Hold(TapTapOperation operation) => _held.Add(operation);

    /// <summary>Ends a <see cref="Fail"/> or a <see cref="Hold"/>.</summary>
    public void Restore(TapTapOperation operation)
    {
        _failures.Remove(operation);
        _held.Remove(operation);
    }

    internal bool IsHeld(TapTapOperation operation) => _held.Contains(operation);

    internal void Count(TapTapOperation operation) => _calls[operation] = Calls(operation) + 1;

    internal void ThrowIfFailing(TapTapOperation operation)
    {
        if (_failures.TryGetValue(operation, out var failure))
            throw failure;
    }
}
