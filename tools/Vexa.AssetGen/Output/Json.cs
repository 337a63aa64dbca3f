/*
 * Builds JSON text from nested Obj and Arr values. ToString on either one starts Write at depth 0,
 * and Write recurses into the contained values, passing the depth along so nested blocks indent by
 * level. Strings and keys go through Str for escaping, floating-point numbers through Num for
 * rounding.
 */
using System.Globalization;
using System.Text;

namespace Vexa.AssetGen.Output;

/// <summary>
/// A tiny ordered JSON writer: keys stay in insertion order and numbers print the same on every machine,
/// which keeps the generated files byte-identical from run to run.
/// </summary>
public static class Json
{
    public sealed class Obj
    {
        readonly List<(string Key, object? Value)> _items = [];
        /// <summary>
        /// Appends without looking for an earlier entry, so a key set twice is written twice.
        /// Returns this so calls can be chained.
        /// </summary>
        public Obj Set(string key, object? value) { _items.Add((key, value)); return this; }
        public override string ToString() { var sb = new StringBuilder(); Write(sb, this, 0); return sb.ToString(); }
        internal IReadOnlyList<(string Key, object? Value)> Items => _items;
    }

    public sealed class Arr(params object?[] items)
    {
        internal object?[] Items { get; } = items;
        public override string ToString() { var sb = new StringBuilder(); Write(sb, this, 0); return sb.ToString(); }
    }

    /// <summary>
    /// Writes from the current position and leaves the indent of its first line to the caller.
    /// depth is the level of the closing bracket; children go one deeper.
    /// </summary>
    static void Write(StringBuilder sb, object? v, int depth)
    {
        switch (v)
        {
            case null: sb.Append("null"); break;
            case string s: Str(sb, s); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case float f: sb.Append(Num(f)); break;
            // Narrowed to float so that a double and a float of the same value print alike.
            case double d: sb.Append(Num((float)d)); break;
            case Obj o:
                if (o.Items.Count == 0) { sb.Append("{}"); break; }
                sb.Append("{\n");
                for (int k = 0; k < o.Items.Count; k++)
                {
                    Indent(sb, depth + 1); Str(sb, o.Items[k].Key); sb.Append(": ");
                    Write(sb, o.Items[k].Value, depth + 1);
                    sb.Append(k + 1 < o.Items.Count ? ",\n" : "\n");
                }
                Indent(sb, depth); sb.Append('}');
                break;
            case Arr a:
                bool simple = a.Items.All(x => x is not Obj and not Arr);
                if (a.Items.Length == 0) { sb.Append("[]"); break; }
                // Up to 12 plain values share one line; a 13th, or a nested Obj or Arr, gives
                // every item its own line.
                if (simple && a.Items.Length <= 12)
                {
                    sb.Append('[');
                    for (int k = 0; k < a.Items.Length; k++) { if (k > 0) sb.Append(", "); Write(sb, a.Items[k], depth + 1); }
                    sb.Append(']');
                    break;
                }
                sb.Append("[\n");
                for (int k = 0; k < a.Items.Length; k++)
                {
                    Indent(sb, depth + 1); Write(sb, a.Items[k], depth + 1);
                    sb.Append(k + 1 < a.Items.Length ? ",\n" : "\n");
                }
                Indent(sb, depth); sb.Append(']');
                break;
            // A type without a case above, such as long, stops the run instead of being written in
            // a culture-dependent form.
            default: throw new ArgumentException($"cannot write {v.GetType()}");
        }
    }

    /// <summary>
    /// At most four decimals and no trailing zeros: 0.33333 prints as 0.3333 and 2 as 2.
    /// </summary>
    static string Num(float f) => MathF.Round(f, 4).ToString("0.####", CultureInfo.InvariantCulture);
    static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);

    static void Str(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
    }
}
