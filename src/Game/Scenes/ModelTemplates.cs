using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Turns generated models into templates: a root with the animator and the renderer, and one object per bone.</summary>
public static class ModelTemplates
{
    /// <summary>A template of <paramref name="model"/>; <paramref name="decorate"/> adds components to the root (event forwarders).</summary>
    public static Template For(RiggedModel model, float shadowRadius, Action<GameObject>? decorate = null) =>
        new(model.name, root => Build(root, model, shadowRadius, decorate));

    /// <summary>Every kind's model template, set on the kind itself so every screen that shows it shares one.</summary>
    public static void AssignBeastTemplates(BeastCatalogueData catalogue, ModelLibrary models)
    {
        foreach (BeastData kind in catalogue.beasts)
        {
            if (models.ModelOf(kind) is { } model)
            {
                kind.beastTemplate = For(model, model.footprintRadius, static root => root.AddComponent<AnimEventHandler>());
            }
        }
    }

    private static void Build(GameObject root, RiggedModel model, float shadowRadius, Action<GameObject>? decorate)
    {
        var bones = new Transform[model.bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            BoneDef def = model.bones[i];
            Transform parent = def.parentIndex < 0 ? root.transform : bones[def.parentIndex];
            Transform bone = new GameObject(def.name, parent).transform;
            bone.localPosition = def.localPosition;
            bone.localRotation = def.localRotation;
            bone.localScale = def.localScale;
            bones[i] = bone;
        }

        root.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = model.mesh;
            r.sharedMaterials = model.materials;
            r.bones = bones;
            r.castShadow = shadowRadius > 0f;
            r.shadowRadius = shadowRadius;
        });
        root.AddComponent<Animator>(a => a.controller = model.controller);
        decorate?.Invoke(root);
    }
}
