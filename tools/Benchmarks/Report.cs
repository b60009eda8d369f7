/*
 * Collects benchmark figures and notes in memory and lays them out as one plain-text table. Add
 * and Info append to one list and Note to another; Render only reads them, so it can run again
 * after more have been added. Nothing is sorted, so the order of adding is the order of printing.
 * Ms and F format numbers with the invariant culture, which keeps a decimal point on every
 * machine.
 */
using System.Globalization;
using System.Text;

namespace Sparkhop.Benchmarks;

/// <summary>One printed figure: what it is, its value, its target and whether the value meets it (null: no target).</summary>
internal sealed record Figure(string Section, string Name, string Value, string Target, bool? Pass);

/// <summary>Collects the figures of a run and prints them as one table, grouped by section.</summary>
internal sealed class Report
{
    private readonly List<Figure> figures = new();
    private readonly List<string> notes = new();

    public IReadOnlyList<Figure> Figures => figures;

    public void Add(string section, string name, string value, string target, bool? pass) =>
        figures.Add(new Figure(section, name, value, target, pass));

    /// <summary>A figure with no target, printed for context.</summary>
    public void Info(string section, string name, string value) => Add(section, name, value, "", null);

    public void Note(string text) => notes.Add(text);

    /// <summary>
    /// The format is picked before rounding: 12.34 gives "12.3 ms", and 9.9996 is still below 10,
    /// so it gives "10.000 ms".
    /// </summary>
    public static string Ms(double ms) => ms.ToString(ms < 10 ? "0.000" : "0.0", CultureInfo.InvariantCulture) + " ms";

    public static string F(double v, string format = "0.##") => v.ToString(format, CultureInfo.InvariantCulture);

    public string Render()
    {
        // Max throws on an empty sequence, hence the test of Count in each width.
        int nameWidth = Math.Max(20, figures.Count == 0 ? 0 : figures.Max(f => f.Name.Length));
        int valueWidth = Math.Max(12, figures.Count == 0 ? 0 : figures.Max(f => f.Value.Length));
        int targetWidth = Math.Max(8, figures.Count == 0 ? 0 : figures.Max(f => f.Target.Length));
        var sb = new StringBuilder();
        string? section = null;
        foreach (var f in figures)
        {
            // Compares with the previous row only, so a section whose figures are not added
            // together gets its heading again.
            if (f.Section != section)
            {
                section = f.Section;
                sb.AppendLine().AppendLine(section);
            }
            string verdict = f.Pass switch { true => "PASS", false => "MISS", null => "" };
            sb.Append("  ").Append(f.Name.PadRight(nameWidth)).Append("  ").Append(f.Value.PadLeft(valueWidth))
              .Append("  ").Append(f.Target.PadRight(targetWidth)).Append("  ").AppendLine(verdict).ToString();
        }
        // A figure without a target has a null Pass, which equals neither true nor false, so it is
        // in neither count.
        int pass = figures.Count(f => f.Pass == true), miss = figures.Count(f => f.Pass == false);
        sb.AppendLine();
        foreach (var n in notes) sb.AppendLine("Note: " + n);
        sb.Append(CultureInfo.InvariantCulture, $"{pass} PASS, {miss} MISS");
        return sb.ToString();
    }
}
