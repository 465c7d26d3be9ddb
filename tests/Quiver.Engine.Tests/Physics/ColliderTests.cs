/*
 * Checks how collider and body settings turn into physics: scale, a switched-off body and values
 * that are refused. The scene tests build objects while loading, run frames and judge a shape by
 * where a falling crate comes to rest on it. Bad values arrive in two ways: a property setter
 * throws at once, while a value written straight into a field surfaces later as a logged error.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

public sealed class ColliderTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-2f, 2f)]
    public void A_collider_takes_the_objects_scale(float scaleY, float pillarHeight)
    {
        using var app = TestApp.Create();
        GameObject crate = null!;
        app.Load(s =>
        {
            var pillar = s.CreateObject("Pillar");
            pillar.Transform.LocalScale = new Vector3(1f, scaleY, 1f);
            pillar.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
            crate = PhysicsScenes.Box(s, "Crate", new Vector3(0f, 3f, 0f), Vector3.One, BodyKind.Dynamic);
            crate.Get<Rigidbody>().UseGravity = true;
        });

        app.Frames(120);

        // The centre offset scales too: the pillar spans 0 to its height, or 0 to −height when flipped.
        var top = scaleY > 0f ? pillarHeight : 0f;
        // The crate is one unit high and rests with its centre half a unit above the top: at 2.5
        // for scale 2, and at 0.5 for scale −2, where the pillar hangs below the origin.
        Assert.InRange(crate.Transform.Position.Y, top + 0.45f, top + 0.55f);
    }

    [Fact]
    public void Switching_off_only_the_rigid_body_leaves_its_colliders_in_play_as_static_ones()
    {
        using var app = TestApp.Create();
        GameObject shelf = null!, crate = null!;
        app.Load(s =>
        {
            shelf = PhysicsScenes.Box(s, "Shelf", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.2f, 2f), BodyKind.Dynamic);
            // Switched off before the first frame, so no step runs with the shelf as a body.
            shelf.Get<Rigidbody>().Enabled = false;
            crate = PhysicsScenes.Box(s, "Crate", new Vector3(0f, 3f, 0f), Vector3.One, BodyKind.Dynamic);
            crate.Get<Rigidbody>().UseGravity = true;
        });
        app.Frames(90);

        // Compared exactly, because even the landing crate must not move a static shelf.
        Assert.Equal(2f, shelf.Transform.Position.Y);
        // The shelf's top is at 2 + 0.1, and half the crate adds 0.5, which makes 2.6.
        Assert.InRange(crate.Transform.Position.Y, 2.55f, 2.65f);
        Assert.Equal([crate], shelf.Contacts().Select(c => c.Other));

        // Back on, the shelf is a body again and both fall together.
        var shelfBody = shelf.Get<Rigidbody>();
        shelfBody.UseGravity = true;
        shelfBody.Enabled = true;
        app.Frames(30);
        // Both limits lie half a unit below the resting heights of 2 and 2.6.
        Assert.True(shelf.Transform.Position.Y < 1.5f, $"the shelf stayed at {shelf.Transform.Position.Y}");
        Assert.True(crate.Transform.Position.Y < 2.1f, $"the crate stayed at {crate.Transform.Position.Y}");
    }

    public static TheoryData<string, Action<GameObject>> BadSettings => new()
    {
        { "zero mass", go => go.AddComponent<Rigidbody>().Mass = 0f },
        { "NaN mass", go => go.AddComponent<Rigidbody>().Mass = float.NaN },
        { "negative drag", go => go.AddComponent<Rigidbody>().Drag = -1f },
        { "flat box", go => go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0f, 1f) },
        { "zero radius", go => go.AddComponent<SphereCollider>().Radius = 0f },
        { "negative capsule height", go => go.AddComponent<CapsuleCollider>().Height = -2f },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_settings_are_refused_with_a_message(string what, Action<GameObject> set)
    {
        // Belongs to no scene, so the exception has to come from the setter, not from a physics
        // step.
        var go = new GameObject("Thing");

        var error = Assert.ThrowsAny<ArgumentException>(() => set(go));

        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    [Fact]
    public void A_bad_size_from_scene_data_is_logged_once_and_the_rest_of_the_scene_runs()
    {
        using var app = TestApp.Create();
        GameObject broken = null!, stone = null!;
        app.Load(s =>
        {
            broken = s.CreateTemplate("Broken");
            // Assigning Size would throw here; writing the field gets the bad value into the
            // template.
            SceneFields.Set(broken.AddComponent<BoxCollider>(), "_size", new Vector3(1f, -1f, 1f));
            stone = PhysicsScenes.Box(s, "Stone", new Vector3(5f, 5f, 0f), Vector3.One, BodyKind.Dynamic);
            stone.Get<Rigidbody>().UseGravity = true;
        });
        var copy = app.Scenes.ActiveScene.Instantiate(broken);
        // Activates the copy a second time; the error count of one below shows that this does not
        // log the problem again.
        copy.SetActive(false);
        copy.SetActive(true);
        app.Frames(10);

        Assert.Equal(1, app.Log.ErrorCount);
        Assert.True(stone.Transform.Position.Y < 5f);
    }
}
