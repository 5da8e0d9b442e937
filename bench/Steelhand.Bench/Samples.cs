/*
 * Collects figures in whatever unit the caller adds; a percentile query sorts a copy, which is
 * kept until the next Add, and an empty set reads as 0.
 */
namespace Steelhand.Bench;

/// <summary>Frame-time samples in milliseconds with nearest-rank percentiles.</summary>
public sealed class Samples
{
    private readonly List<double> _values = new(4096);
    private double[]? _sorted;

    public int Count => _values.Count;

    public void Add(double value)
    {
        _values.Add(value);
        _sorted = null;
    }

    public double Mean => _values.Count == 0 ? 0 : _values.Average();

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Percentile(double p)
    {
        if (_values.Count == 0) return 0;
        _sorted ??= _values.Order().ToArray();
        // With 240 samples, p = 0.99 gives ceil(237.6) - 1 = 237, the third largest; p = 0 gives
        // -1, clamped to 0.
        var rank = (int)Math.Ceiling(p * _sorted.Length) - 1;
        return _sorted[Math.Clamp(rank, 0, _sorted.Length - 1)];
    }
}
