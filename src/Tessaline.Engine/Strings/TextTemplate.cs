/*
 * Replaces the variables of a template in one pass from left to right. Fill cuts the text at the
 * next pair of braces, asks ValueOf for the value and goes on behind the closing brace, so braces
 * inside a filled-in value are not read as variables.
 */
using System.Runtime.CompilerServices;

namespace Tessaline.Engine.Strings;

/// <summary>Fills named variables, written "{count}" or with a format "{value:F2}", into a text.</summary>
public static class TextTemplate
{
    /// <summary>A variable that is not given stays as it is written.</summary>
    public static string Fill(string template, IFormatProvider culture, params ReadOnlySpan<(string Name, object Value)> variables)
    {
        if (variables.IsEmpty)
            return template;

        var result = new DefaultInterpolatedStringHandler(0, 0, culture, stackalloc char[256]);
        var rest = template.AsSpan();
        // For "{value:F2}" open is 0 and length is 9, which leaves the 8 characters between the
        // braces. A brace that is never closed ends the loop and stays in the text.
        while (rest.IndexOf('{') is >= 0 and int open && rest[open..].IndexOf('}') is > 0 and int length)
        {
            result.AppendFormatted(rest[..open]);
            var inside = rest.Slice(open + 1, length - 1);
            int colon = inside.IndexOf(':');
            if (ValueOf(colon < 0 ? inside : inside[..colon], variables) is { } value)
                result.AppendFormatted(value, format: colon < 0 ? null : inside[(colon + 1)..].ToString());
            else
                result.AppendFormatted(rest.Slice(open, length + 1));
            rest = rest[(open + length + 1)..];
        }
        result.AppendFormatted(rest);
        return result.ToStringAndClear();
    }

    /// <summary>
    /// The first exact match wins. A null value counts as not given.
    /// </summary>
    private static object? ValueOf(ReadOnlySpan<char> name, ReadOnlySpan<(string Name, object Value)> variables)
    {
        foreach (var variable in variables)
        {
            if (name.SequenceEqual(variable.Name))
                return variable.Value;
        }
        return null;
    }
}
