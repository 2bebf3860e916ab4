/*
 * Reduces generated content to a list of named SHA-256 hashes, so that two runs can be compared
 * piece by piece and a difference traced to its beast, icon or sound. The Hash overloads for
 * sprites and models write their fields into a binary stream in a fixed order, and the last
 * overload digests that stream. Arrays of values other than bytes go through Bytes, which puts
 * their length first.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>A hash of every generated mesh, bone, material, animation, picture and sound of a content set, by name, in the order it holds them.</summary>
public static class ContentFingerprint
{
    /// <summary>
    /// The content must be generated already: vault, hand, glow, circle and the icons are taken as
    /// non-null. Entries follow the content's own order, so two lists match only when that order
    /// matches too.
    /// </summary>
    public static List<(string Name, string Hash)> Of(GameContent content)
    {
        var parts = new List<(string, string)>();
        ModelLibrary models = content.models;
        foreach ((int id, BeastModel model) in models.beasts)
        {
            parts.Add(($"beast {id}", Hash(model)));
        }

        parts.Add(("vault", Hash(models.vault!)));
        parts.Add(("hand", Hash(models.hand!)));
        foreach (Sprite sprite in new[] { models.star, models.glow!, models.circle! }.Concat(models.slotSprites.Values))
        {
            parts.Add(($"sprite {sprite.name}", Hash(sprite)));
        }

        foreach (BeastData kind in content.catalogue.beasts)
        {
            parts.Add(($"icon {kind.beastName}", Hash(kind.icon!)));
        }

        foreach ((string name, AudioClip clip) in content.Clips)
        {
            parts.Add(($"sound {name}", Hash(w =>
            {
                w.Write(clip.name);
                w.Write(clip.sampleRate);
                w.Write(clip.channels);
                Bytes(w, clip.samples);
            })));
        }

        return parts;
    }

    private static string Hash(Sprite sprite) => Hash(w =>
    {
        w.Write(sprite.name);
        w.Write(sprite.width);
        w.Write(sprite.height);
        w.Write(sprite.pixels);
    });

    private static string Hash(RiggedModel model) => Hash(w =>
    {
        Mesh mesh = model.mesh;
        Bytes(w, mesh.positions);
        Bytes(w, mesh.normals);
        Bytes(w, mesh.colors);
        w.Write(mesh.slots);
        w.Write(mesh.bones);
        // A null array counts as an empty one here, and both write a length of zero.
        Bytes(w, mesh.indices ?? []);
        foreach (BoneDef bone in model.bones)
        {
            w.Write(bone.ToString());
        }

        foreach (Material material in model.materials)
        {
            w.Write($"{material.name} {material.color}");
        }

        foreach (AnimatorState state in model.controller.states)
        {
            w.Write($"{state.name} {state.speed}");
            AnimationClip clip = state.clip;
            w.Write($"{clip.name} {clip.length} {clip.loop} {clip.events.Count}");
            foreach (TransformTrack track in clip.tracks)
            {
                w.Write(track.path);
                Bytes(w, track.positions ?? []);
                Bytes(w, track.rotations ?? []);
                Bytes(w, track.scales ?? []);
            }

            foreach (FloatTrack track in clip.floatTracks)
            {
                w.Write($"{track.path} {track.property}");
                Bytes(w, track.keys);
            }
        }
    });

    /// <summary>
    /// The length comes first so that neighbouring arrays cannot run together: without it, [1, 2]
    /// then [3] would give the same bytes as [1] then [2, 3]. The unmanaged constraint keeps out
    /// references, whose raw bytes would mean nothing.
    /// </summary>
    private static void Bytes<T>(BinaryWriter w, T[] values)
        where T : unmanaged
    {
        w.Write(values.Length);
        w.Write(MemoryMarshal.AsBytes(values.AsSpan()));
    }

    private static string Hash(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        // Disposing the writer first flushes it, so the digest covers the whole stream.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            write(writer);
        }

        return Convert.ToHexString(SHA256.HashData(stream.ToArray()));
    }
}
