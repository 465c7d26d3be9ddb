/*
 * Assembles the archer from separate scene objects and wires their private fields by name, since
 * no level builder does it here. AddTo only creates and connects; Init then hands the player its
 * parts and begins recording. Tests act through the exposed components and read the outcome from
 * Events and ArrowsInPlay.
 */
using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

/// <summary>
/// The player's archer as a level lays it out: input, charging, bow, hand, trajectory line and an arrow
/// pool, under an orthographic camera looking along +z. Built into a scene, then <see cref="Init"/>.
/// </summary>
internal sealed class ArcherFixture
{
    public Player Player { get; private set; } = null!;

    public PlayerInput Input { get; private set; } = null!;

    public PlayerShoting Shoting { get; private set; } = null!;

    public PlayerHand Hand { get; private set; } = null!;

    public PlayerBow Bow { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public AudioSource BowSound { get; private set; } = null!;

    public LineRenderer Line { get; private set; } = null!;

    public ArrowFixture Arrows { get; private set; } = null!;

    /// <summary>Where the arrow sits; its right axis is the shot direction.</summary>
    public Transform ArrowPoint => Arrows.Hand;

    /// <summary>
    /// Stays empty until Init has subscribed. A force of 1 is recorded as "force 1" and the end of
    /// a shot as "ended", in the order raised.
    /// </summary>
    public List<string> Events { get; } = [];

    public static ArcherFixture AddTo(Scene scene, int health = 100, int damage = 10)
    {
        var rig = new ArcherFixture();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var player = scene.CreateObject("Player");
        player.Transform.Position = new Vector3(-5f, 0f, 0f);
        rig.Player = player.AddComponent<Player>();
        // The field names are strings, so renaming a field in the component means changing it here
        // as well.
        SceneFields.Set(rig.Player, "_health", health);
        SceneFields.Set(rig.Player, "_damage", damage);
        rig.Animator = player.AddComponent<Animator>();
        rig.Input = player.AddComponent<PlayerInput>();
        rig.Shoting = player.AddComponent<PlayerShoting>();

        var hand = scene.CreateObject("Hand", player.Transform);
        // Relative to the player at (-5, 0, 0), so before any aiming the hand is at (-5, 1, 0).
        hand.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        rig.Hand = hand.AddComponent<PlayerHand>();
        SceneFields.Set(rig.Hand, "rotationSpeed", 5f);

        rig.Arrows = ArrowFixture.AddTo(scene, capacity: 2);
        // ArrowFixture leaves its hand at the scene root. As a child of the archer's hand it turns
        // with the aim, and the next line replaces its old place by one half a unit to the right,
        // at (-4.5, 1, 0) before aiming.
        rig.Arrows.Hand.SetParent(hand.Transform, keepWorldPose: false);
        rig.Arrows.Hand.LocalPosition = new Vector3(0.5f, 0f, 0f);

        var bow = scene.CreateObject("Bow", hand.Transform);
        rig.BowSound = bow.AddComponent<AudioSource>();
        // All samples are zero: the bow has a clip to play, but a silent one.
        rig.BowSound.Clip = new AudioClip("release", new float[22050]);
        rig.Bow = bow.AddComponent<PlayerBow>();
        SceneFields.Set(rig.Bow, "_arrowSpawner", rig.Arrows.Spawner);
        SceneFields.Set(rig.Bow, "_player", rig.Player);
        SceneFields.Set(rig.Bow, "_audioSource", rig.BowSound);
        SceneFields.Set(rig.Bow, "_transformTarget", rig.ArrowPoint);
        SceneFields.Set(rig.Shoting, "_weapon", rig.Bow);

        var line = scene.CreateObject("Trajectory");
        rig.Line = line.AddComponent<LineRenderer>();
        var render = line.AddComponent<RenderTrajectory>();
        SceneFields.Set(render, "_countPoint", 10);
        // Only the line's own object starts switched off. The preview sits on the player, so it
        // keeps running and can reach the line through its field.
        line.SetActive(false);
        var preview = player.AddComponent<ShootingTrajectory>();
        SceneFields.Set(preview, "_playerShoting", rig.Shoting);
        SceneFields.Set(preview, "_weaponTransform", rig.ArrowPoint);
        SceneFields.Set(preview, "_shotingTrajectory", render);
        return rig;
    }

    /// <summary>What the level bootstrap does for the archer; also starts recording the charging events.</summary>
    public void Init()
    {
        // The player is initialised before the handlers are added, so events raised during Init
        // are not recorded. A second call would record every later event twice.
        Player.Init(Input, Hand, Shoting);
        Shoting.ChangedForceShot += f => Events.Add($"force {f:0.##}");
        Shoting.EndedShooting += () => Events.Add("ended");
    }

    /// <summary>The arrows in play (active), in pool order.</summary>
    public List<Arrow> ArrowsInPlay()
    {
        var arrows = new List<Arrow>();
        // Without a pool the result is an empty list, so this can be called before the spawner has
        // made one.
        if (Arrows.Spawner.Pool is { } pool)
        {
            foreach (var arrow in pool.Items)
            {
                if (arrow.GameObject.ActiveInHierarchy)
                {
                    arrows.Add(arrow);
                }
            }
        }

        return arrows;
    }
}
