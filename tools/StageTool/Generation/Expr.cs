/*
 * Evaluates short arithmetic expressions by recursive descent: Sum reads terms through Product,
 * Product reads factors through Atom, and Atom returns to Sum for brackets, so * and / bind
 * tighter than + and -. They share one cursor, i, passed by ref, which each leaves just past what
 * it has read. Fill runs Eval on each braced part of a text and puts the result back through
 * Format.
 */
using System.Globalization;

namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>
/// Arithmetic in segment files: numbers, variables, + - * / and brackets, so that a route step or a property
/// can follow a value the generator picked (a patrol width, a repeat count).
/// </summary>
public static class Expr
{
    public static double Eval(string text, IReadOnlyDictionary<string, double> vars)
    {
        int i = 0;
        double v = Sum(text, ref i, vars);
        Skip(text, ref i);
        // Sum simply stops at a character it cannot use, so leftovers must be refused here: "2 3"
        // would otherwise count as 2.
        if (i != text.Length) throw new FormatException($"Unexpected '{text[i..]}' in '{text}'.");
        return v;
    }

    /// <summary>Replaces every {expression} in <paramref name="text"/> by its value.</summary>
    public static string Fill(string text, IReadOnlyDictionary<string, double> vars)
    {
        int open;
        // Each pass replaces the first pair of braces, and Format writes none, so the loop ends.
        // With w = 4, "{w+1} {w/8}" becomes "5 {w/8}", then "5 0.5".
        while ((open = text.IndexOf('{')) >= 0)
        {
            int close = text.IndexOf('}', open);
            if (close < 0) throw new FormatException($"Unclosed '{{' in '{text}'.");
            text = text[..open] + Format(Eval(text[(open + 1)..close], vars)) + text[(close + 1)..];
        }
        return text;
    }

    public static string Format(double v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static double Sum(string s, ref int i, IReadOnlyDictionary<string, double> vars)
    {
        double v = Product(s, ref i, vars);
        // Looping rather than recursing groups from the left: 10-4-3 is 6-3 = 3, not 10-1.
        while (true)
        {
            Skip(s, ref i);
            if (i < s.Length && s[i] == '+') { i++; v += Product(s, ref i, vars); }
            else if (i < s.Length && s[i] == '-') { i++; v -= Product(s, ref i, vars); }
            else return v;
        }
    }

    private static double Product(string s, ref int i, IReadOnlyDictionary<string, double> vars)
    {
        double v = Atom(s, ref i, vars);
        while (true)
        {
            Skip(s, ref i);
            if (i < s.Length && s[i] == '*') { i++; v *= Atom(s, ref i, vars); }
            else if (i < s.Length && s[i] == '/') { i++; v /= Atom(s, ref i, vars); }
            else return v;
        }
    }

    private static double Atom(string s, ref int i, IReadOnlyDictionary<string, double> vars)
    {
        Skip(s, ref i);
        if (i >= s.Length) throw new FormatException($"Expression '{s}' ends too soon.");
        // The minus takes just the next atom, so "2*-3" and "--2" are both valid.
        if (s[i] == '-') { i++; return -Atom(s, ref i, vars); }
        if (s[i] == '(')
        {
            i++;
            double v = Sum(s, ref i, vars);
            Skip(s, ref i);
            if (i >= s.Length || s[i] != ')') throw new FormatException($"Missing ')' in '{s}'.");
            i++;
            return v;
        }
        int start = i;
        if (char.IsDigit(s[i]) || s[i] == '.')
        {
            while (i < s.Length && (char.IsDigit(s[i]) || s[i] == '.')) i++;
            // Exponents are not read: "1e3" stops after the 1, and Eval refuses the rest. "1.2.3"
            // is taken whole and fails in Parse.
            return double.Parse(s[start..i], CultureInfo.InvariantCulture);
        }
        while (i < s.Length && (char.IsLetterOrDigit(s[i]) || s[i] == '_')) i++;
        var name = s[start..i];
        // No name character was found, as with a stray ')' or '*'.
        if (name.Length == 0) throw new FormatException($"Unexpected '{s[start]}' in '{s}'.");
        return vars.TryGetValue(name, out var value) ? value : throw new FormatException($"Unknown name '{name}' in '{s}'.");
    }

    private static void Skip(string s, ref int i)
    {
        while (i < s.Length && s[i] == ' ') i++;
    }
}
