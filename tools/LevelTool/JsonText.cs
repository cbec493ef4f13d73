/*
 * Turns a tree of plain values into JSON text. Write starts a StringBuilder, and Append walks the
 * tree by runtime type, calling itself for members and items and handing numbers and strings to
 * Number and AppendString. Fields is both the object node of that tree and a small lookup table:
 * LevelWriter fills it in writing order and reads entries back by key.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace SinkholeSiege.Tools.LevelTool;

/// <summary>
/// Writes JSON on one line in the shipped files' style: ", " and ": " between items, integers bare, every
/// floating-point number with a decimal point (1.0), the shortest digits that read back to the same double.
/// An object is a <see cref="Fields"/> list, so its keys keep their order.
/// </summary>
public static class JsonText
{
    public static string Write(object? value)
    {
        var sb = new StringBuilder();
        Append(sb, value);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null: sb.Append("null"); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case string s: AppendString(sb, s); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case long l: sb.Append(l.ToString(CultureInfo.InvariantCulture)); break;
            case double d: sb.Append(Number(d)); break;
            // Must come before the IEnumerable case, since Fields is a list too: it would
            // otherwise be opened as an array and then fail on its first pair. The string case
            // stands earlier for the same reason.
            case Fields f:
                sb.Append('{');
                for (int i = 0; i < f.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    AppendString(sb, f[i].Key);
                    sb.Append(": ");
                    Append(sb, f[i].Value);
                }
                sb.Append('}');
                break;
            case IEnumerable items:
                sb.Append('[');
                bool first = true;
                foreach (var item in items)
                {
                    if (!first) sb.Append(", ");
                    first = false;
                    Append(sb, item);
                }
                sb.Append(']');
                break;
            // Types such as float, decimal and char end here, so numbers have to arrive as int,
            // long or double.
            default: throw new ArgumentException($"no JSON form for {value.GetType().Name}");
        }
    }

    /// <summary>Shortest round-trip digits in plain notation, with ".0" on whole numbers (-0.0 included).</summary>
    public static string Number(double d)
    {
        if (!double.IsFinite(d)) throw new ArgumentException("JSON has no form for " + d);
        double a = Math.Abs(d);
        // Beyond these limits the R format turns to exponents, such as 1E-05 or 1E+15, and
        // appending ".0" to those would not give a valid number. Zero is exempt because it prints
        // plainly.
        if (a != 0 && (a < 1e-4 || a >= 1e15)) throw new ArgumentException($"{d:R} is outside the plain-notation range the levels use");
        string s = d.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') ? s : s + ".0";
    }

    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20 || c > 0x7F) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}

/// <summary>A JSON object's members in the order they are written.</summary>
public sealed class Fields : List<KeyValuePair<string, object?>>
{
    /// <summary>
    /// Lets collection initializers list key and value pairs. Repeated keys are not checked: both
    /// would be written, while a lookup by key returns the first.
    /// </summary>
    public void Add(string key, object? value) => Add(new KeyValuePair<string, object?>(key, value));

    public object? this[string key] => Find(key).Value;

    public bool Has(string key) => FindIndex(p => p.Key == key) >= 0;

    /// <summary>
    /// A failed search yields the default pair, whose Key is null. Testing Key rather than Value
    /// lets a member that holds null be returned, while a missing one throws.
    /// </summary>
    private KeyValuePair<string, object?> Find(string key) =>
        this.FirstOrDefault(p => p.Key == key) is { Key: not null } p ? p : throw new KeyNotFoundException(key);
}
