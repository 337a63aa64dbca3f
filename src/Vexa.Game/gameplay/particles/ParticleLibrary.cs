using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The particle effects of the art: the definitions of <c>particles/particles.json</c> and the textures of the
/// same folder, turned into ready effect objects (an <see cref="ParticleEmitter"/> with an
/// <see cref="Obj_Particle"/> named after the effect). The emitter draws one size and a start-to-end colour,
/// so an effect's size range is taken at its middle and its colour keys at their first and last; spin and
/// emit radius are not drawn.
/// </summary>
public sealed class ParticleLibrary
{
    public const string DefaultFolder = "particles";
    public const string DefinitionFileName = "particles.json";

    private readonly Dictionary<string, ParticleEffectDefinition> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _textures = new(StringComparer.Ordinal);

    public ParticleLibrary(IEnumerable<ParticleEffectDefinition> effects, IEnumerable<Sprite> textures)
    {
        foreach (ParticleEffectDefinition effect in effects) _effects.TryAdd(effect.Name, effect);
        foreach (Sprite texture in textures) _textures.TryAdd(texture.Name, texture);
    }

    public IReadOnlyCollection<ParticleEffectDefinition> Effects => _effects.Values;

    /// <summary>The effects and textures of a folder of the packaged assets; an empty library without the folder.</summary>
    public static ParticleLibrary Load(PackagedAssets assets, string folder = DefaultFolder)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string root = folder.Replace('\\', '/').TrimEnd('/');
        string path = root + "/" + DefinitionFileName;
        if (root.Length == 0 || !assets.Exists(path))
        {
            Log.Warning($"No particle effects: '{path}' is not among the packaged assets.");
            return new ParticleLibrary(Array.Empty<ParticleEffectDefinition>(), Array.Empty<Sprite>());
        }

        return new ParticleLibrary(ParticleDefinitionReader.Parse(assets.ReadAllText(path), path), SpriteLoader.LoadFolder(assets, root));
    }

    public ParticleEffectDefinition? Get(string? name) => name != null ? _effects.GetValueOrDefault(name) : null;

    /// <summary>
    /// A new effect object, detached and hidden, or none when the library has no effect of that name.
    /// <paramref name="seed"/> gives each copy its own particles.
    /// </summary>
    public Obj_Particle? CreateEffect(string name, int seed = 1)
    {
        ParticleEffectDefinition? definition = Get(name);
        if (definition == null) return null;
        var node = new Node(definition.Name);
        node.SetActive(false);
        ParticleEmitter emitter = node.AddComponent<ParticleEmitter>();
        Configure(emitter, definition, definition.Texture != null ? _textures.GetValueOrDefault(definition.Texture) : null);
        emitter.Seed = seed;
        Obj_Particle effect = node.AddComponent<Obj_Particle>();
        effect.ParticleName = definition.Name;
        return effect;
    }

    /// <summary><paramref name="count"/> copies of an effect (empty when the library lacks it), each with its own seed.</summary>
    public List<Obj_Particle?> CreateEffects(string name, int count)
    {
        var list = new List<Obj_Particle?>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
        {
            Obj_Particle? effect = CreateEffect(name, seed: i + 1);
            if (effect == null) break;
            list.Add(effect);
        }

        return list;
    }

    /// <summary>Sets an emitter from a definition.</summary>
    public static void Configure(ParticleEmitter emitter, ParticleEffectDefinition d, Sprite? texture)
    {
        emitter.Sprite = texture;
        emitter.Duration = d.Duration;
        emitter.Looping = d.Loop;
        emitter.Rate = d.Rate;
        emitter.Burst = d.Burst;
        emitter.MaxParticles = Math.Max(1, d.MaxParticles);
        emitter.LifetimeMin = d.Lifetime.Min;
        emitter.LifetimeMax = d.Lifetime.Max;
        emitter.SpeedMin = d.Speed.Min;
        emitter.SpeedMax = d.Speed.Max;
        emitter.Direction = d.Direction;
        emitter.Spread = d.Spread;
        emitter.Gravity = new Vector2(0f, -d.Gravity);
        float size = (d.Size.Min + d.Size.Max) * 0.5f;
        emitter.StartSize = size * d.SizeOverLife.Start;
        emitter.EndSize = size * d.SizeOverLife.End;
        emitter.StartColor = d.StartColor;
        emitter.EndColor = d.EndColor;
        emitter.PlayOnShow = false;
    }
}
