/*
 * Pins down what the battle relies on in the two generated props: the vault's paint slots, lid and
 * opening, and the hand's throw and grip. Each test builds its model once, checks the mesh, bones
 * and animator transitions, then samples a clip with ModelPose at two times and compares where a
 * bone has moved. The samples catch a clip that exists but moves the wrong way, which the checks
 * on names cannot.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class PropModelTests
{
    [Fact]
    public void The_vault_paints_light_band_and_dark_through_three_slots_and_opens_its_lid()
    {
        RiggedModel vault = VaultModelFactory.Build();
        Mesh mesh = vault.mesh;
        Assert.InRange(mesh.vertexCount, 300, 600);
        Assert.Equal(3, mesh.SlotCount());
        Assert.Equal(3, vault.materials.Length);
        foreach (byte slot in new byte[] { VaultModelFactory.LightSlot, VaultModelFactory.BandSlot, VaultModelFactory.DarkSlot })
        {
            Assert.Contains(slot, mesh.slots);
        }

        // The lid is light, the body under it dark.
        int lid = vault.BoneIndex("Lid");
        // Strictly above 0, so a lid that is the first bone in the list fails as well.
        Assert.True(lid > 0);
        Assert.Contains(Enumerable.Range(0, mesh.vertexCount), v => mesh.bones[v] == lid && mesh.slots[v] == VaultModelFactory.LightSlot);
        // Band vertices may still hang on the lid; only dark ones are ruled out.
        Assert.DoesNotContain(Enumerable.Range(0, mesh.vertexCount), v => mesh.bones[v] == lid && mesh.slots[v] == VaultModelFactory.DarkSlot);

        AnimationClip idle = vault.Clip("Idle")!;
        AnimationClip open = vault.Clip("Open")!;
        Assert.True(idle.loop);
        Assert.False(open.loop);
        Assert.Equal("Idle", vault.controller.defaultState);
        // The condition is created here, so the match needs AnimatorCondition to compare by value.
        Assert.Contains(vault.controller.transitions, t => t.from == "Idle" && t.to == "Open" && t.conditions.Contains(new AnimatorCondition(VaultModelFactory.OpenTrigger, true)));

        // Opened, the lid's front edge stands well above where it rested.
        var front = new System.Numerics.Vector3(0f, 0f, 0.7f);
        // The same point goes through the lid's matrix at the clip's start and end, so the
        // difference in Y comes from the motion alone.
        float restY = System.Numerics.Vector3.Transform(front, ModelPose.Sample(vault, open, 0f)[lid]).Y;
        float openY = System.Numerics.Vector3.Transform(front, ModelPose.Sample(vault, open, open.length)[lid]).Y;
        Assert.True(openY > restY + (0.4f * VaultModelFactory.Height), $"lid front at {restY} then {openY}");

        // The battle shows it at scale 20: about half a common beast.
        Assert.InRange(vault.RestBounds().size.Y * 20f, 0.9f, 1.6f);
    }

    [Fact]
    public void The_hand_throws_on_Launch_and_goes_back_to_idle()
    {
        RiggedModel hand = HandModelFactory.Build();
        AnimatorController c = hand.controller;
        Assert.Equal("Idle", c.defaultState);
        Assert.Contains(new AnimatorParameter(HandModelFactory.LaunchTrigger, AnimatorParameterType.Trigger), c.parameters);
        // The trigger is spelled out instead of taken from LaunchTrigger, so changing its text
        // breaks this test.
        Assert.Contains(c.transitions, t => t.from == "Idle" && t.to == "Throw" && t.conditions.Contains(new AnimatorCondition("Launch", true)));
        // The way back needs an exit time, so the hand returns without a second trigger.
        Assert.Contains(c.transitions, t => t.from == "Throw" && t.to == "Idle" && t.exitTime is not null);

        AnimationClip toss = hand.Clip("Throw")!;
        Assert.False(toss.loop);
        // The clip must run at least 0.1 past the release, leaving room for a follow-through.
        Assert.InRange(toss.length, HandModelFactory.ReleaseTime + 0.1f, 1f);

        // It has a bone to hold the vault, fingers that bend, and keeps its own colours.
        Assert.True(hand.BoneIndex(HandModelFactory.GripBone) > 0);
        Assert.All(new[] { "Thumb1", "Index2", "Middle2", "Ring2", "Pinky2" }, b => Assert.True(hand.BoneIndex(b) > 0, b));
        Assert.All(hand.mesh.slots, s => Assert.Equal(Mesh.NoSlot, s));

        // Just after the release the grip has travelled forward of where the throw started.
        int grip = hand.BoneIndex(HandModelFactory.GripBone);
        // Forward is +Z, so a larger Z at the release means the grip moved ahead.
        float start = ModelPose.Sample(hand, toss, 0f)[grip].Translation.Z;
        float release = ModelPose.Sample(hand, toss, HandModelFactory.ReleaseTime)[grip].Translation.Z;
        Assert.True(release > start);
    }
}
