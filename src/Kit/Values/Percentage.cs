namespace Quorvel.Kit.Core;

/// <summary>A percentage with exact decimal arithmetic: <see cref="Value"/> 50 means fifty percent.</summary>
public readonly record struct Percentage(decimal Value)
{
    public static readonly Percentage Zero = new(0m);

    public Percentage(Percentage other) : this(other.Value)
    {
    }

    /// <summary>The fraction: 50 gives 0.5.</summary>
    public decimal ValueAsPercentage => Value / 100m;

    /// <summary>Where <paramref name="value"/> lies between the two ends, as a whole percent from 0 to 100
    /// (halves round to even); a descending range works the same way.</summary>
    public static Percentage CalculateFromRange(float rangeStart, float RangeEnd, float value)
    {
        if (rangeStart == RangeEnd) return Zero;
        var t = (value - rangeStart) / (RangeEnd - rangeStart);
        t = Math.Clamp(t, 0f, 1f);
        return new Percentage((decimal)MathF.Round(t * 100f, MidpointRounding.ToEven));
    }

    public static decimal operator +(decimal n, Percentage p) => n + n * p.ValueAsPercentage;
    public static decimal operator +(Percentage p, decimal n) => n + n * p.ValueAsPercentage;
    public static decimal operator -(decimal n, Percentage p) => n - n * p.ValueAsPercentage;
    public static decimal operator -(Percentage p, decimal n) => n * p.ValueAsPercentage - n;
    public static decimal operator *(decimal n, Percentage p) => n * p.ValueAsPercentage;
    public static decimal operator *(Percentage p, decimal n) => n * p.ValueAsPercentage;
    public static decimal operator /(decimal n, Percentage p) => n / p.ValueAsPercentage;
    public static decimal operator /(Percentage p, decimal n) => p.ValueAsPercentage / n;

    public static Percentage operator +(Percentage p, Percentage q) => new(p.Value + q.Value);
    public static Percentage operator -(Percentage p, Percentage q) => new(p.Value - q.Value);
    public static Percentage operator *(Percentage p, Percentage q) => new(p.Value * q.Value / 100m);
    public static Percentage operator /(Percentage p, Percentage q) => new(p.Value / q.Value * 100m);
}
