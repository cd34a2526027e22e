using System.Globalization;

namespace Velmarch.Bench;

/// <summary>One printed figure beside its budget (or anchor) and the ratio between them.</summary>
static class Report
{
    public static void Header()
    {
        Console.WriteLine($"{"measurement",-62} {"value",12} {"budget",12} {"ratio",7}  note");
        Console.WriteLine(new string('-', 120));
    }

    public static void Section(string title)
    {
        Console.WriteLine();
        Console.WriteLine(title);
    }

    public static void Line(string name, double value, string unit, double budget, string note)
    {
        string ratio = budget > 0 ? (value / budget).ToString("0.00", CultureInfo.InvariantCulture) + "x" : "-";
        Console.WriteLine($"{name,-62} {Format(value, unit),12} {Format(budget, unit),12} {ratio,7}  {note}");
    }

    /// <summary>A figure with no budget of its own, printed for scale.</summary>
    public static void Scale(string name, double value, string unit, string note) =>
        Console.WriteLine($"{name,-62} {Format(value, unit),12} {"-",12} {"-",7}  {note}");

    /// <summary>
    /// A ratio measured in pairs: the median of the pairs' ratios beside the budget ratio, then the spread
    /// (lowest and highest pair) and every pair's ratio in the order they ran. A budget of 0 prints no verdict.
    /// </summary>
    public static void PairedRatio(string name, IReadOnlyList<double> ratios, double budget, string note, string over = "pairs")
    {
        if (ratios.Count == 0) return;
        double median = Stats.Median(ratios);
        string value = median.ToString("0.000", CultureInfo.InvariantCulture) + "x";
        if (budget > 0)
        {
            string limit = budget.ToString("0.00", CultureInfo.InvariantCulture) + "x";
            string verdict = median <= budget ? "within" : "OVER";
            Console.WriteLine($"{name,-62} {value,12} {limit,12} {(median / budget).ToString("0.00", CultureInfo.InvariantCulture) + "x",7}  {verdict}: {note}");
        }
        else Console.WriteLine($"{name,-62} {value,12} {"-",12} {"-",7}  {note}");
        Note($"spread over {ratios.Count} {over}: {Stats.Min(ratios).ToString("0.000", CultureInfo.InvariantCulture)}x to "
             + $"{Stats.Max(ratios).ToString("0.000", CultureInfo.InvariantCulture)}x; "
             + "each: " + string.Join(" ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture))));
    }

    public static void Note(string text) => Console.WriteLine("    " + text);

    public static string Format(double v, string unit) => unit switch
    {
        "ms" => v.ToString("0.0000", CultureInfo.InvariantCulture) + " ms",
        "B" => v.ToString("0.#", CultureInfo.InvariantCulture) + " B",
        "" => v.ToString("0.###", CultureInfo.InvariantCulture),
        _ => v.ToString("0.###", CultureInfo.InvariantCulture) + " " + unit,
    };
}

/// <summary>Small statistics over measured samples.</summary>
static class Stats
{
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 50);

    /// <summary>The nearest-rank percentile (p99 of 1,000 frames is the 10th slowest).</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        if (p == 50 && sorted.Length % 2 == 0) return (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static double Mean(IReadOnlyList<double> values) => values.Count == 0 ? double.NaN : values.Average();

    public static double Min(IReadOnlyList<double> values) => values.Count == 0 ? double.NaN : values.Min();

    public static double Max(IReadOnlyList<double> values) => values.Count == 0 ? double.NaN : values.Max();
}
