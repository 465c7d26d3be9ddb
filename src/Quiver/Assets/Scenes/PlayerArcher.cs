/*
 * Assembles the player's archer from primitive shapes and components, and returns the pieces other
 * level code needs. Build works from the root outwards: stats and collider, pain sounds, legs,
 * chest, bow hand with bow and arrow point, then the components that link them. Order matters
 * where one part is handed to another: the bow needs the player and arrow point, the shooting
 * component needs the bow, and the chest needs the hand it follows. Position, health and damage
 * come from the level data.
 */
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

    public static PlayerArcher Build(Scene scene, LevelData data, ArrowSpawner arrows, DamageTextSpawner numbers)
    {
        var root = scene.CreateObject("Player");
        root.Transform.Position = LevelData.Point(data.PlayerPosition);
        var player = root.AddComponent<Player>().Set("_health", data.PlayerHealth).Set("_damage", data.PlayerDamage);
        var input = root.AddComponent<PlayerInput>();
        var animator = root.AddComponent<Animator>();
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so the body is placed by code and not pushed about by forces or gravity.
        body.IsKinematic = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        // Centre 1 with height 2 makes the capsule run from y 0 at the root, where the feet are,
        // up to 2.
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 2f;

        // One source for each pain clip, so adding a clip needs no change here and the cries can
        // overlap.
        var pains = new AudioSource[GameSounds.PlayerPain.Count];
        for (var i = 0; i < pains.Length; i++)
        {
            pains[i] = root.Child($"PainSound{i}", Vector3.Zero).AddComponent<AudioSource>();
            pains[i].Clip = GameSounds.PlayerPain[i];
        }

        root.AddComponent<PlayerView>().Set("DamageText", numbers).Set("_damageSounds", pains);

        // Legs hang from hip pivots so the draw can widen the stance.
        var hipBack = root.Child("HipBack", new Vector3(-0.08f, 0.8f, 0f));
        // The leg is 0.8 long and centred 0.4 below its pivot, so its top sits on the hip and its
        // foot reaches the root's ground level.
        hipBack.Part("Leg", PrimitiveShape.Box, new Vector3(0f, -0.4f, 0f), new Vector3(0.14f, 0.8f, 0.16f), Palette.PlayerTrim);
        var hipFront = root.Child("HipFront", new Vector3(0.08f, 0.8f, 0f));
        hipFront.Part("Leg", PrimitiveShape.Box, new Vector3(0f, -0.4f, 0f), new Vector3(0.14f, 0.8f, 0.16f), Palette.PlayerTrim);
        var chest = root.Child("Chest", new Vector3(0f, 0.85f, 0f));
        // The chest is turned to face +x (its local z), so depth and width swap in its local frame.
        chest.Part("Torso", PrimitiveShape.Box, new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.7f, 0.46f), Palette.PlayerCloth);

        // The hand hangs on the root, not the chest: the chest follows the hand's turn, and as its
        // parent would feed that turn back into it.
        var hand = root.Child("BowHand", new Vector3(0.05f, 1.5f, 0f));
        var playerHand = hand.AddComponent<PlayerHand>().Set("rotationSpeed", 5f);
        hand.Part("Arm", PrimitiveShape.Cylinder, new Vector3(0.4f, 0f, 0f), new Vector3(0.08f, 0.75f, 0.08f), Palette.PlayerCloth, -90f);
        var bowObject = hand.Child("Bow", new Vector3(0.8f, 0f, 0f));
        bowObject.Part("Limb", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.06f, 1.1f, 0.06f), Palette.Wood);
        bowObject.Part("String", PrimitiveShape.Box, new Vector3(-0.1f, 0f, 0f), new Vector3(0.012f, 1.0f, 0.012f), Palette.BowString);
        // A child of the hand, so it turns with the aim. At rest it lies 1.1 ahead of the root
        // (0.05 + 1.05) and 1.5 up.
        var arrowPoint = hand.Child("ArrowPoint", new Vector3(1.05f, 0f, 0f));
        var twang = bowObject.AddComponent<AudioSource>();
        twang.Clip = GameSounds.BowRelease;
        var bow = bowObject.AddComponent<PlayerBow>()
            .Set("_arrowSpawner", arrows)
            .Set("_player", player)
            .Set("_audioSource", twang)
            .Set("_transformTarget", arrowPoint.Transform);

        var shoting = root.AddComponent<PlayerShoting>().Set("_weapon", bow);

        // The head and chest lean with the bow hand.
        chest.AddComponent<PlayerRotationToTarget>().Set("_hand", hand.Transform);
        // Being a child of the chest, the head leans with it; upright, its centre is at 0.85 +
        // 0.88 = 1.73.
        chest.Part("Head", PrimitiveShape.Sphere, new Vector3(0f, 0.88f, 0f), new Vector3(0.34f, 0.34f, 0.34f), Palette.Skin);

        var poses = root.AddComponent<PoseDriver>();
        poses.Animator = animator;
        // The hips turn opposite ways about z. On a 0.8 leg, -14 degrees carries the back foot
        // about 0.19 backwards, and 10 degrees carries the front foot about 0.14 forwards.
        poses.AddPose(hipBack.Transform, PlayerShoting.IsShot, Vector3.Zero, new Vector3(0f, 0f, -14f));
        poses.AddPose(hipFront.Transform, PlayerShoting.IsShot, Vector3.Zero, new Vector3(0f, 0f, 10f));

        HealthBars.AddPlayerBar(root, player, new Vector3(0f, 2.45f, 0f));
        return new PlayerArcher { Player = player, Input = input, Shoting = shoting, Hand = playerHand, Bow = bow, ArrowPoint = arrowPoint.Transform };
    }
}
