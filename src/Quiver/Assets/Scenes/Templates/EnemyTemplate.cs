using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// The enemy archer, facing left, in the look of its kind. `Enemy` is the first component on the root so
/// its health model exists before any companion looks for it. The bow stands far enough out that a loosed
/// arrow clears the body. The body's collider is the same for every kind: a kind changes how it looks and
/// what it is worth, not what an arrow has to hit.
/// </summary>
internal static class EnemyTemplate
{
    public static Enemy Build(Scene scene, EnemyGroupData data, ArrowSpawner arrows, DamageTextSpawner numbers)
    {
        var kind = data.KindData;
        var (cloth, trim, boots) = (kind.ClothColor, kind.TrimColor, kind.BootsColor);
        var tall = kind.Height;
        var root = scene.CreateTemplate("Enemy");
        var enemy = root.AddComponent<Enemy>().Set("_health", data.EnemyHealth);
        root.AddComponent<Reward>().Set("_count", kind.Reward);
        var animator = root.AddComponent<Animator>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 2f;

        var hurt = root.Child("HurtSound", Vector3.Zero).AddComponent<AudioSource>();
        hurt.Clip = GameSounds.EnemyHit;
        hurt.OutputGroup = AudioMixer.EffectsGroup;
        hurt.Volume = 0.8f;
        var deathSounds = new AudioSource[GameSounds.EnemyDeath.Count];
        for (var i = 0; i < deathSounds.Length; i++)
        {
            deathSounds[i] = root.Child($"DeathSound{i}", Vector3.Zero).AddComponent<AudioSource>();
            deathSounds[i].Clip = GameSounds.EnemyDeath[i];
            deathSounds[i].OutputGroup = AudioMixer.EffectsGroup;
        }

        root.AddComponent<EnemyView>()
            .Set("_damageText", numbers)
            .Set("_takeDamageSound", hurt)
            .Set("_diedSound", deathSounds);

        // Body: legs, torso and head under one pivot at the feet, so the death pose can topple it.
        var visual = root.Child("Body", Vector3.Zero);
        visual.Transform.LocalScale = new Vector3(kind.Girth, tall, kind.Girth);
        ArcherParts.Legs(visual.Child("HipBack", new Vector3(0.08f, 0.8f, 0f)), visual.Child("HipFront", new Vector3(-0.08f, 0.8f, 0f)), trim, boots);
        var torso = visual.Child("Torso", new Vector3(0f, 0.85f, 0f));
        ArcherParts.Tunic(torso, new Vector3(0f, -0.03f, 0f), cloth, trim);
        ArcherParts.Headgear(torso, new Vector3(0f, 0.9f, 0f), cloth, trim, kind.Headgear, facing: -1f);
        var shoulder = visual.Child("Shoulder", new Vector3(-0.05f, 1.5f, 0f));

        // The quiver on the back copies the bow hand's pitch.
        var quiver = ArcherParts.Quiver(root, new Vector3(0.22f * kind.Girth, 1.28f * tall, -0.18f), -1f);

        var hand = root.Child("BowHand", new Vector3(-0.05f, 1.5f * tall, 0f));
        var enemyHand = hand.AddComponent<EnemyHand>().Set("_leftHand", shoulder.Transform).Set("_speedRotation", kind.SpeedRotation);
        hand.Part("Shoulder", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f) * kind.Girth, cloth);
        hand.Part("Arm", PrimitiveShape.Cylinder, new Vector3(-0.4f, 0f, 0.04f), new Vector3(0.08f, 0.75f, 0.08f), cloth, 90f);
        hand.Part("Fist", PrimitiveShape.Sphere, new Vector3(-0.8f, 0f, 0.04f), new Vector3(0.1f, 0.1f, 0.1f), Palette.Skin);
        hand.Part("DrawArm", PrimitiveShape.Cylinder, new Vector3(-0.3f, 0.02f, -0.08f), new Vector3(0.07f, 0.4f, 0.07f), cloth, 90f);
        hand.Part("DrawFist", PrimitiveShape.Sphere, new Vector3(-0.52f, 0.02f, -0.08f), new Vector3(0.09f, 0.09f, 0.09f), Palette.Skin);
        var bowObject = hand.Child("Bow", new Vector3(-0.85f, 0f, 0f));
        ArcherParts.Bow(bowObject, -1f);
        bowObject.Transform.LocalScale = new Vector3(1f, kind.Bow, 1f);
        var bow = bowObject.AddComponent<EnemyBow>()
            .Set("_arrowSpawner", arrows)
            .Set("_enemyHand", enemyHand)
            .Set("_damage", kind.Damage);
        var twang = bowObject.AddComponent<AudioSource>();
        twang.Clip = GameSounds.BowRelease;
        twang.OutputGroup = AudioMixer.EffectsGroup;

        // Six enemies loosing together must not drown the player's own bow.
        twang.Volume = 0.5f;
        bowObject.AddComponent<ShootAudio>().Set("_audioSource", twang);

        quiver.AddComponent<EnemyFollowHand>().Set("_enemyHand", enemyHand);
        root.AddComponent<EnemyShoting>().Set("_weapon", bow).Set("_enemyHand", enemyHand);
        var poses = root.AddComponent<PoseDriver>();
        poses.Animator = animator;
        poses.BlendTime = 0.35f;
        poses.AddPose(visual.Transform, EnemyView.AnimatorIsDead, Vector3.Zero, new Vector3(0f, 0f, -80f));
        poses.AddPose(shoulder.Transform, EnemyShoting.IsShot, Vector3.Zero, new Vector3(0f, 0f, 4f));

        HealthBars.AddEnemyBar(root, new Vector3(0f, 2.45f * tall + (kind.Headgear == EnemyHeadgear.Hat ? 0.1f : 0f), 0f));
        return enemy;
    }
}
