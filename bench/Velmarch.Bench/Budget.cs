using System.Globalization;

namespace Velmarch.Bench;

/// <summary>One printed figure beside its budget (or anchor) and the ratio between them.</summary>
static class Report
{
    public static void Header()
    {
        Console.WriteLine($"{"measurement",-58} {"value",12} {"budget",12} {"ratio",7}  note");
        Console.WriteLine(new string('-', 110));
    }

    public static void Line(string name, double value, string unit, double budget, string note)
    {
        string ratio = budget > 0 ? (value / budget).ToString("0.00", CultureInfo.InvariantCulture) + "x" : "-";
        Console.WriteLine($"{name,-58} {Format(value, unit),12} {Format(budget, unit),12} {ratio,7}  {note}");
    }

    public static void Note(string text) => Console.WriteLine("  " + text);

    static string Format(double v, string unit) => unit switch
    {
        "ms" => v.ToString("0.0000", CultureInfo.InvariantCulture) + " ms",
        "B" => v.ToString("0.#", CultureInfo.InvariantCulture) + " B",
        _ => v.ToString("0.###", CultureInfo.InvariantCulture) + " " + unit,
    };
}
