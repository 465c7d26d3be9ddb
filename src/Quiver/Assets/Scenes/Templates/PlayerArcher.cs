using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>The player's archer, facing right. The arrow point sits a metre out along the bow hand, clear of the body.</summary>
internal sealed class PlayerArcher
{
    public required Player Player { get; init; }

    public required PlayerInput Input { get; init; }

    public required PlayerShoting Shoting { get; init; }

    public required PlayerHand Hand { get; init; }

    public required PlayerBow Bow { get; init; }

    public required Transform ArrowPoint { get; init; }

    /// <summary>The figure left toppling where the archer fell; hidden until then.</summary>
    private static FallenFigure BuildFallen(Scene scene)
    {
        var root = scene.CreateObject("FallenPlayer");
        var pivot = root.Child("Pivot", Vector3.Zero);
        var hipBack = pivot.Child("HipBack", new Vector3(-0.08f, 0.8f, 0f));
        var hipFront = pivot.Child("HipFront", new Vector3(0.08f, 0.8f, 0f));
        ArcherParts.Legs(hipBack, hipFront, Palette.PlayerTrousers, Palette.Leather);
        ArcherParts.Tunic(pivot, new Vector3(0f, 0.82f, 0f), Palette.PlayerCloth, Palette.Leather);
        ArcherParts.Quiver(pivot, new Vector3(-0.24f, 1.25f, -0.05f), 1f);
        ArcherParts.Head(pivot, new Vector3(0f, 1.72f, 0f), Palette.Skin, Palette.PlayerHat, hood: false, facing: 1f);
        var arm = pivot.Child("BowArm", new Vector3(0.05f, 1.45f, 0f));
        arm.Transform.LocalRotation = QuaternionMath.AngleAxis(-60f, Vector3.UnitZ);
        arm.Part("Arm", PrimitiveShape.Cylinder, new Vector3(0.38f, 0f, 0.04f), new Vector3(0.08f, 0.72f, 0.08f), Palette.PlayerCloth, -90f);
        ArcherParts.Bow(arm.Child("Bow", new Vector3(0.8f, 0f, 0f)), 1f);

        // Falls forwards about the feet, towards the fight, so the whole body stays on screen.
        var figure = root.AddComponent<FallenFigure>().Set("_pivot", pivot.Transform).Set("_angle", -84f);
        root.SetActive(false);
        return figure;
    }

    public static PlayerArcher Build(Scene scene, LevelData data, ArrowSpawner arrows, DamageTextSpawner numbers)
    {
        var root = scene.CreateObject("Player");
        root.Transform.Position = LevelData.Point(data.PlayerPosition);
        var player = root.AddComponent<Player>().Set("_health", data.PlayerHealth).Set("_damage", data.PlayerDamage);
        var input = root.AddComponent<PlayerInput>();
        var animator = root.AddComponent<Animator>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 2f;

        var pains = new AudioSource[GameSounds.PlayerPain.Count];
        for (var i = 0; i < pains.Length; i++)
        {
            pains[i] = root.Child($"PainSound{i}", Vector3.Zero).AddComponent<AudioSource>();
            pains[i].Clip = GameSounds.PlayerPain[i];
            pains[i].OutputGroup = AudioMixer.EffectsGroup;
        }

        var glow = root.AddComponent<HealGlow>().Set("_color", Palette.HealGlow);
        root.AddComponent<PlayerView>().Set("DamageText", numbers).Set("_damageSounds", pains).Set("_healGlow", glow);

        // Legs hang from hip pivots so the draw can widen the stance.
        var hipBack = root.Child("HipBack", new Vector3(-0.08f, 0.8f, 0f));
        var hipFront = root.Child("HipFront", new Vector3(0.08f, 0.8f, 0f));
        ArcherParts.Legs(hipBack, hipFront, Palette.PlayerTrousers, Palette.Leather);

        // The torso stays upright whatever the aim, so the bow arm's shoulder never leaves it; only the
        // head and neck lean with the hand (looking up along a lob, down along a low shot).
        var figure = root.Child("Body", Vector3.Zero);
        ArcherParts.Tunic(figure, new Vector3(0f, 0.82f, 0f), Palette.PlayerCloth, Palette.Leather);
        ArcherParts.Quiver(figure, new Vector3(-0.24f, 1.25f, -0.05f), 1f);
        var neck = root.Child("Neck", new Vector3(0f, 1.56f, 0f));

        var hand = root.Child("BowHand", new Vector3(0.05f, 1.45f, 0f));
        var playerHand = hand.AddComponent<PlayerHand>().Set("rotationSpeed", 5f);
        hand.Part("Shoulder", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f), Palette.PlayerCloth);
        hand.Part("Arm", PrimitiveShape.Cylinder, new Vector3(0.4f, 0f, 0.04f), new Vector3(0.08f, 0.72f, 0.08f), Palette.PlayerCloth, -90f);
        hand.Part("Fist", PrimitiveShape.Sphere, new Vector3(0.78f, 0f, 0.04f), new Vector3(0.1f, 0.1f, 0.1f), Palette.Skin);
        // The string hand holds the nock near the cheek; it turns with the bow so it stays on the string.
        hand.Part("DrawArm", PrimitiveShape.Cylinder, new Vector3(0.3f, 0.02f, -0.08f), new Vector3(0.07f, 0.4f, 0.07f), Palette.PlayerCloth, -90f);
        hand.Part("DrawFist", PrimitiveShape.Sphere, new Vector3(0.5f, 0.02f, -0.08f), new Vector3(0.09f, 0.09f, 0.09f), Palette.Skin);
        var bowObject = hand.Child("Bow", new Vector3(0.8f, 0f, 0f));
        ArcherParts.Bow(bowObject, 1f);
        var arrowPoint = hand.Child("ArrowPoint", new Vector3(1.05f, 0f, 0f));
        var twang = bowObject.AddComponent<AudioSource>();
        twang.Clip = GameSounds.BowRelease;
        twang.OutputGroup = AudioMixer.EffectsGroup;
        var bow = bowObject.AddComponent<PlayerBow>()
            .Set("_arrowSpawner", arrows)
            .Set("_player", player)
            .Set("_audioSource", twang)
            .Set("_transformTarget", arrowPoint.Transform);

        var shoting = root.AddComponent<PlayerShoting>().Set("_weapon", bow);

        // The neck turns to face +x (its local z), so a cap's peak points along local z.
        neck.AddComponent<PlayerRotationToTarget>().Set("_hand", hand.Transform);
        ArcherParts.Head(neck, new Vector3(0f, 0.16f, 0f), Palette.Skin, Palette.PlayerHat, hood: false, facing: 0f);
        neck.Part("Peak", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0.16f), new Vector3(0.3f, 0.04f, 0.16f), Palette.PlayerHat);

        var poses = root.AddComponent<PoseDriver>();
        poses.Animator = animator;
        poses.AddPose(hipBack.Transform, PlayerShoting.IsShot, Vector3.Zero, new Vector3(0f, 0f, -14f));
        poses.AddPose(hipFront.Transform, PlayerShoting.IsShot, Vector3.Zero, new Vector3(0f, 0f, 10f));

        HealthBars.AddPlayerBar(root, player, new Vector3(0f, 2.45f, 0f));
        root.GetComponent<PlayerView>()!.Set("_fallenFigure", BuildFallen(scene));
        return new PlayerArcher { Player = player, Input = input, Shoting = shoting, Hand = playerHand, Bow = bow, ArrowPoint = arrowPoint.Transform };
    }
}
