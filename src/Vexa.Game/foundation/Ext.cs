using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vexa.Game;

/// <summary>
/// Null-tolerant checks and conversions used all over the game: a missing collection counts as empty, a missing
/// array as not containing anything.
/// </summary>
public static partial class Ext
{
    /// <summary>How a screen rectangle is stretched to its parent.</summary>
    public enum F_Stretch
    {
        None = 0,
        Horizental = 1,
        Vertical = 2,
        All = 255,
    }

    public static bool IsNullOrZero([NotNullWhen(false)] this ICollection? collection) =>
        collection == null || collection.Count == 0;

    public static bool IsNullOrZeroType<T>([NotNullWhen(false)] this ICollection<T>? collection) =>
        collection == null || collection.Count == 0;

    public static bool IsNullOrUnder([NotNullWhen(false)] this ICollection? collection, int count) =>
        collection == null || collection.Count < count;

    public static bool IsNullOrUnderType<T>([NotNullWhen(false)] this ICollection<T>? collection, int count) =>
        collection == null || collection.Count < count;

    /// <summary>True when the array is missing or empty, or any of its elements is missing.</summary>
    public static bool IsNotAllocated(params object?[]? objs)
    {
        if (objs == null || objs.Length == 0) return true;
        for (int i = 0; i < objs.Length; i++)
            if (objs[i] == null) return true;
        return false;
    }

    /// <summary><paramref name="target"/> as a <typeparamref name="T"/>, or the empty value when it is not one.</summary>
    public static T? ConverType<T>(object? target) => target is T value ? value : default;

    public static bool ConverType<T>(object? target, [MaybeNullWhen(false)] out T typeValue)
    {
        if (target is T value)
        {
            typeValue = value;
            return true;
        }

        typeValue = default;
        return false;
    }

    public static bool Contains<T>(T[]? typeValue, T item) => typeValue != null && Array.IndexOf(typeValue, item) >= 0;

    public static bool InContains<T>(this T item, T[]? typeValue) => Contains(typeValue, item);

    /// <summary>Sum of the element counts of the inner collections; missing inner ones count 0.</summary>
    public static int TotalLength<T>(this IEnumerable<ICollection<T>?>? collections)
    {
        if (collections == null) return 0;
        int total = 0;
        foreach (var inner in collections)
            if (inner != null) total += inner.Count;
        return total;
    }

    /// <summary>As <see cref="TotalLength{T}"/>, counted in 64 bits.</summary>
    public static long TotalLongLength<T>(this IEnumerable<ICollection<T>?>? collections)
    {
        if (collections == null) return 0;
        long total = 0;
        foreach (var inner in collections)
            if (inner != null) total += inner.Count;
        return total;
    }

    /// <summary>True when every bit of <paramref name="value"/> is set in <paramref name="variable"/>.</summary>
    public static bool HasFlag(Enum variable, Enum value)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(value);
        if (variable.GetType() != value.GetType())
            throw new ArgumentException("The checked flag is not from the same type as the checked variable.");
        ulong bits = ToUInt64Bits(value);
        return (ToUInt64Bits(variable) & bits) == bits;
    }

    /// <summary>An enumeration's number as unsigned 64 bits (a signed value keeps its two's complement bits).</summary>
    private static ulong ToUInt64Bits(Enum value) =>
        Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())) switch
        {
            TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 => unchecked((ulong)Convert.ToInt64(value)),
            _ => Convert.ToUInt64(value),
        };
}
