/*
 * Turns the text of a particle definition list into effect definitions, which ParticleLibrary then
 * keys by name. Parse walks the "effects" array and hands each entry to ParseEffect, which reads
 * its members through Number, Range and ParseColor. These helpers signal bad data by throwing, and
 * Parse catches that per entry, so one bad effect costs only itself. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Text.Json;
using Vexa.Engine;

namespace Vexa.Game;

/// <summary>
/// Reads <c>particles.json</c> (<c>{ "effects": [ { "name", "texture", "duration", ... } ] }</c>). An effect
/// without a name, or with a member of the wrong kind, is left out with a warning; unknown members are
/// ignored, so the art may describe more than the emitter draws.
/// </summary>
public static class ParticleDefinitionReader
{
    public static List<ParticleEffectDefinition> Parse(string json, string sourceName = "particles.json")
    {
        // Text that is not JSON, or has no "effects" array, gives a warning and an empty list
        // rather than an exception.
        var result = new List<ParticleEffectDefinition>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Warning($"{sourceName} is not valid JSON: {e.Message}");
            return result;
        }

        // The elements read below are views into the document, so it must stay open through the
        // loop; the definitions keep only strings and numbers and outlive it.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("effects", out JsonElement effects)
                || effects.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"{sourceName} has no \"effects\" list.");
                return result;
            }

            int index = 0;
            foreach (JsonElement e in effects.EnumerateArray())
            {
                try
                {
                    result.Add(ParseEffect(e));
                }
                catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException)
                {
                    Log.Warning($"{sourceName}: effect {index} left out: {ex.Message}");
                }

                // Counts failed entries too, so the number in a warning is the entry's zero-based
                // place in the array.
                index++;
            }
        }

        return result;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (straight alpha).</summary>
    public static Color ParseColor(string text)
    {
        ReadOnlySpan<char> hex = text.AsSpan().Trim();
        if (hex.StartsWith("#")) hex = hex[1..];
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"'{text}' is not a colour (#RRGGBB or #RRGGBBAA).");
        // Six digits get an opaque alpha: FF8000 becomes FF8000FF, which splits into red 255,
        // green 128, blue 0, alpha 255.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// A texture, loop or colorOverLife of another kind quietly counts as absent, while a number or
    /// range of the wrong kind throws and drops the whole effect.
    /// </summary>
    private static ParticleEffectDefinition ParseEffect(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("an effect is a JSON object");
        string name = e.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : string.Empty;
        if (name.Length == 0) throw new FormatException("the effect has no name");

        var colors = new List<(float, Color)>();
        if (e.TryGetProperty("colorOverLife", out JsonElement keys) && keys.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement key in keys.EnumerateArray())
                colors.Add((key.GetProperty("t").GetSingle(), ParseColor(key.GetProperty("color").GetString() ?? string.Empty)));
            // StartColor and EndColor take the first and last key, so keys written as 1, 0, 0.5
            // must be put in the order 0, 0.5, 1.
            colors.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        }

        // A throwaway instance that supplies the fallbacks, so default values are written only in
        // ParticleEffectDefinition.
        var defaults = new ParticleEffectDefinition { Name = name };
        return new ParticleEffectDefinition
        {
            Name = name,
            Texture = e.TryGetProperty("texture", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null,
            Duration = Number(e, "duration", defaults.Duration),
            Loop = e.TryGetProperty("loop", out JsonElement loop) && loop.ValueKind == JsonValueKind.True,
            Rate = Number(e, "rate", defaults.Rate),
            Burst = (int)Number(e, "burst", defaults.Burst),
            MaxParticles = (int)Number(e, "maxParticles", defaults.MaxParticles),
            Lifetime = Range(e, "lifetime", defaults.Lifetime),
            Speed = Range(e, "speed", defaults.Speed),
            Direction = Number(e, "direction", defaults.Direction),
            Spread = Number(e, "spread", defaults.Spread),
            Gravity = Number(e, "gravity", defaults.Gravity),
            Size = Range(e, "size", defaults.Size),
            SizeOverLife = Range(e, "sizeOverLife", defaults.SizeOverLife),
            ColorOverLife = colors,
        };
    }

    /// <summary>
    /// The fallback serves only a missing member; an explicit null is present and makes GetSingle
    /// throw.
    /// </summary>
    private static float Number(JsonElement e, string member, float fallback) =>
        e.TryGetProperty(member, out JsonElement v) ? v.GetSingle() : fallback;

    /// <summary>
    /// A single number fills both ends, so 5 gives (5, 5). A pair keeps its written order, which
    /// sizeOverLife needs because its values are start and end: [1, 0] shrinks.
    /// </summary>
    private static (float, float) Range(JsonElement e, string member, (float, float) fallback)
    {
        if (!e.TryGetProperty(member, out JsonElement v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number) return (v.GetSingle(), v.GetSingle());
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new FormatException($"\"{member}\" is not a [min, max] pair");
        return (v[0].GetSingle(), v[1].GetSingle());
    }
}
