/*
 * Builds the source of a C# class whose dictionary maps stage indexes to routes, one entry per
 * stage in the order given, with F turning coordinates into literals.
 */
using System.Text;

namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>Writes the generated stages' routes as a C# table for the tests that play them.</summary>
public static class RouteTable
{
    public static string Write(IEnumerable<GeneratedStage> stages)
    {
        var s = new StringBuilder();
        s.Append("// Made by \"StageTool generate\" with the stages it describes; generate again rather than edit.\n");
        s.Append("namespace Sparkhop.Game.Tests.Stages;\n\n");
        s.Append("/// <summary>The way through each generated stage, from the segments it was put together from.</summary>\n");
        s.Append("internal static class GeneratedRoutes\n{\n");
        s.Append("    public static readonly Dictionary<int, StageRoute> All = new()\n    {\n");
        foreach (var g in stages)
        {
            s.Append($"        // {g.Name}\n");
            // The leading 0 lets each step start with a comma, and a stage without steps still
            // gives a valid "new(0)".
            s.Append($"        [{g.Index}] = new(0");
            foreach (var step in g.Route)
            {
                s.Append(", ");
                // Kinds other than go and jump are written as Clear; Segment.Make lets just those
                // two and clear into a route.
                s.Append(step.Kind switch
                {
                    "go" => $"Leg.Go({F(step.X)})",
                    "jump" => $"Leg.Jump({F(step.X)})",
                    _ => $"Leg.Clear({F(step.X)}, {F(step.To)})",
                });
            }
            s.Append("),\n");
        }
        s.Append("    };\n}\n");
        return s.ToString();
    }

    private static string F(double v)
    {
        var t = Expr.Format(v);
        // C# does not implicitly convert a double literal to float, hence 12.5f, while 12 stays a
        // plain integer.
        return t.Contains('.') ? t + "f" : t;
    }
}
