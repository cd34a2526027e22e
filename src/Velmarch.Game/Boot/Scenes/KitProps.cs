/*
 * Builds the playground's walker, spike pad, chest, lamp, gems, crystals and fountain in code,
 * along with the short-lived spark effects. A typical builder makes an empty root, hangs plain
 * meshes under it, adds colliders and behaviours, and returns the parts that KitPlayground hooks
 * listeners to. The walker goes the other way round: it takes a callback and passes its parts in,
 * because it is built again after a death and must be wired again each time. Chest and lamp share
 * Zone for their reach and their usable item. Effects are handed over as methods, not objects, so
 * a spawner can make a fresh one whenever it fires.
 */
using Velmarch.Engine.Animation;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>The playground's objects and effects, each built from the scene kit's components.</summary>
internal static class KitProps
{
    /// <summary>
    /// Passed to the wiring callback at the end of Walker. A walker that comes back brings a new
    /// set, so listeners have to be added through the callback and not once from outside.
    /// </summary>
    internal sealed record WalkerParts(Transform Root, BaseHealth Health, PlayerInteract Interact);

    /// <summary>
    /// The two halves that Zone makes. They don't know each other until KitPlayground's Offer joins
    /// them.
    /// </summary>
    internal sealed record Usable(BaseTrigger Zone, BaseInteractableObj Item);

    /// <summary>
    /// Lid is the hinge, not the lid's mesh, so turning it swings the lid and its lock together.
    /// </summary>
    internal sealed record ChestParts(BaseTrigger Zone, BaseInteractableObj Item, Transform Lid, SpawnObjUtility Sparkle);

    /// <summary>
    /// Lever is the empty pivot the handle hangs from, and Glow toggles the lamp sphere alone,
    /// leaving the post in view.
    /// </summary>
    internal sealed record LampParts(BaseTrigger Zone, BaseInteractableObj Item, Transform Lever, EditorToggleRenderer Glow);

    // The playground's paints: every object it builds in a world shares them, and they go with that world.
    sealed class Palette
    {
        public readonly Material walkerBody = Shapes.Paint("Walker Body", 1f, 0.55f, 0.30f);
        public readonly Material walkerBelly = Shapes.Paint("Walker Belly", 1f, 0.90f, 0.70f);
        public readonly Material white = Shapes.Paint("Eye White", 1f, 1f, 1f);
        public readonly Material pupil = Shapes.Paint("Pupil", 0.08f, 0.08f, 0.12f);
        public readonly Material leaf = Shapes.Paint("Walker Leaf", 0.35f, 0.80f, 0.35f);
        public readonly Material padRed = Shapes.Paint("Spike Pad", 0.92f, 0.25f, 0.30f);
        public readonly Material spike = Shapes.Paint("Spike", 1f, 0.95f, 0.90f);
        public readonly Material wood = Shapes.Paint("Chest Wood", 0.62f, 0.38f, 0.20f);
        public readonly Material gold = Shapes.Paint("Chest Gold", 1f, 0.80f, 0.20f);
        public readonly Material post = Shapes.Paint("Lamp Post", 0.40f, 0.36f, 0.60f);
        public readonly Material lampGlow = Shapes.Paint("Lamp Glow", 1f, 0.92f, 0.45f, unlit: true);
        public readonly Material basin = Shapes.Paint("Fountain Basin", 0.70f, 0.72f, 0.85f);
        public readonly Material water = Shapes.Paint("Fountain Water", 0.35f, 0.70f, 1f);
        /// <summary>
        /// CrystalGarden takes the remainder by this array's length, so colours can be added
        /// freely, but an empty array would make it divide by zero.
        /// </summary>
        public readonly Material[] crystals =
        [
            Shapes.Paint("Crystal Violet", 0.70f, 0.45f, 1f),
            Shapes.Paint("Crystal Mint", 0.40f, 0.95f, 0.75f),
            Shapes.Paint("Crystal Rose", 1f, 0.55f, 0.75f),
        ];
        public readonly Material pedestal = Shapes.Paint("Crystal Pedestal", 0.55f, 0.50f, 0.75f);
    }

    static readonly WorldLocal<Palette> palette = new();

    /// <summary>
    /// Creates the palette on first use in a world and returns that same one afterwards. Keeping a
    /// Palette in a plain static field instead would carry one world's materials into the next.
    /// </summary>
    static Palette Paints => palette.GetOrCreate(static () => new Palette());

    /// <summary>The round orange walker: health pool, interactor, key steering and a hop for using things.</summary>
    internal static Transform Walker(Action<WalkerParts> wire)
    {
        // Built at the origin, since placing it is the caller's business: KitPlayground moves the
        // first walker to its start, and the respawn spawner stands at that same point.
        var root = Shapes.Empty("Walker", null, Vector3.Zero);
        // The spike pad and the chest and lamp zones look for this same tag, so the walker has to
        // carry it to be hurt or offered anything.
        root.tag = KitPlayground.PlayerTag;
        var box = root.AddComponent<BoxCollider>();
        // 1.4 high and centred at 0.7, the box runs from 0 to 1.4, which puts the root's origin at
        // the walker's feet.
        box.size = new Vector3(0.8f, 1.4f, 0.8f);
        box.center = new Vector3(0f, 0.7f, 0f);

        // Three nested transforms keep the movements apart: KitWalker writes the root's position
        // and this model's rotation, while the animator sits on the pose below. The root, and with
        // it the box, stays unturned.
        var model = Shapes.Empty("Model", root.transform, Vector3.Zero);
        // It comes in facing the camera.
        model.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var pose = Shapes.Empty("Body Pose", model.transform, Vector3.Zero);
        Shapes.Make("Body", pose.transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.7f, 0f), new Vector3(1f, 1.05f, 0.95f), Paints.walkerBody);
        Shapes.Make("Belly", pose.transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.6f, 0.26f), new Vector3(0.62f, 0.65f, 0.45f), Paints.walkerBelly);
        // Mirrors the paired parts across the middle: with side at -1 and 1 the eyes land at x
        // -0.19 and 0.19, the feet at -0.26 and 0.26.
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Make("Eye", pose.transform, PrimitiveMesh.Sphere, new Vector3(side * 0.19f, 0.98f, 0.36f), new Vector3(0.26f, 0.3f, 0.18f), Paints.white);
            Shapes.Make("Pupil", pose.transform, PrimitiveMesh.Sphere, new Vector3(side * 0.19f, 0.98f, 0.44f), new Vector3(0.11f, 0.14f, 0.08f), Paints.pupil);
            Shapes.Make("Foot", pose.transform, PrimitiveMesh.Sphere, new Vector3(side * 0.26f, 0.1f, 0.05f), new Vector3(0.32f, 0.2f, 0.45f), Paints.walkerBody);
        }
        Shapes.Make("Leaf", pose.transform, PrimitiveMesh.Sphere, new Vector3(0.05f, 1.3f, 0f), new Vector3(0.22f, 0.35f, 0.12f), Paints.leaf);

        var animator = pose.AddComponent<Animator>();
        var states = new AnimatorController("Walker");
        states.AddState("Idle", new BobClip { Offset = new Vector3(0f, 0.06f, 0f), Cycles = 1f }, 0.9f, loop: true);
        // The state called Attack holds the hop the walker does on opening the chest. It goes back
        // to Idle by name, so renaming that state means changing it here too.
        states.AddState("Attack", new HopClip { Height = 0.45f }, 0.4f, next: "Idle");
        animator.controller = states;
        // Belongs on the root beside the box, because the chest's listener looks for it with
        // TryGetComponent on the object that entered the zone. The same goes for PlayerInteract
        // below.
        root.AddComponent<BaseCharAnimator>();

        var centre = root.AddComponent<CenterPoint>();
        // Has to be set before the health takes its effect point from this component a few lines
        // down.
        centre.centerPointTransform = Shapes.Empty("Middle", root.transform, new Vector3(0f, 0.75f, 0f)).transform;

        root.AddComponent<KitWalker>().model = model.transform;
        var health = root.AddComponent<BaseHealth>();
        health.maxHealth = KitPlayground.WalkerHealth;
        health.vfxPoint = centre.CenterPointTransform;
        var interact = root.AddComponent<PlayerInteract>();
        // Runs last, once the components exist and the health pool has its maximum, so the
        // callback can set effects and add listeners on a finished walker.
        wire(new WalkerParts(root.transform, health, interact));
        return root.transform;
    }

    /// <summary>A red pad of white spikes that hurts whatever tagged walker steps onto it.</summary>
    internal static DamageObj SpikePad(Vector3 at)
    {
        var pad = Shapes.Empty("Spike Pad", null, at);
        Shapes.Make("Pad", pad.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.1f, 2.4f), Paints.padRed);
        // Nine spikes in a square: the steps give -0.75, 0 and 0.75 on both axes, well inside the
        // pad's half width of 1.2.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                Shapes.Make("Spike", pad.transform, PrimitiveMesh.Sphere, new Vector3(-0.75f + i * 0.75f, 0.18f, -0.75f + j * 0.75f),
                    new Vector3(0.26f, 0.34f, 0.26f), Paints.spike);
        var volume = pad.AddComponent<BoxCollider>();
        // As a trigger the volume reports the walker without blocking it. It reaches from the
        // floor to 1.5, so it overlaps the walker's box as soon as he steps over the edge.
        volume.isTrigger = true;
        volume.size = new Vector3(2.4f, 1.5f, 2.4f);
        volume.center = new Vector3(0f, 0.75f, 0f);
        var damage = pad.AddComponent<DamageObj>();
        // With 10 damage against a pool of 30, a fresh walker is down after three hits.
        damage.dmg = KitPlayground.PadDamage;
        damage.targetTags = [KitPlayground.PlayerTag];
        var shake = pad.AddComponent<ShakeCamUtility>();
        shake.strength = 0.6f;
        // The strength is read from the component at the moment of the hit, so changing it later
        // takes effect on the next one.
        damage.onHitTarget.AddListener(_ => shake.ShakeCam(shake.strength));
        return damage;
    }

    /// <summary>A treasure chest, used once: its lid opens and gold sparkles rise.</summary>
    internal static ChestParts Chest(Vector3 at, AudioClip? sound)
    {
        var chest = Shapes.Empty("Treasure Chest", null, at);
        Shapes.Make("Box", chest.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(1.4f, 0.8f, 0.9f), Paints.wood);
        // Slightly larger than the box, 1.44 against 1.4 wide, so the band stands 0.02 proud and
        // its faces don't coincide with the wood.
        Shapes.Make("Band", chest.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(1.44f, 0.12f, 0.94f), Paints.gold);
        // Sits on the top back edge of the box: 0.8 is the box's height and 0.45 half its depth.
        // The lid hangs 0.45 forward of it, which brings it back over the box, and so a turn of
        // the hinge opens it from the front.
        var hinge = Shapes.Empty("Lid Hinge", chest.transform, new Vector3(0f, 0.8f, 0.45f));
        Shapes.Make("Lid", hinge.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.12f, -0.45f), new Vector3(1.46f, 0.24f, 0.94f), Paints.wood);
        Shapes.Make("Lock", hinge.transform, PrimitiveMesh.Cube, new Vector3(0f, 0f, -0.93f), new Vector3(0.22f, 0.26f, 0.06f), Paints.gold);

        // The flag is also read by KitPlayground's Offer, which takes the chest off the
        // interactor's list after its one use.
        var usable = Zone(chest, "Treasure Chest", interactOnce: true);
        // Null when the playground is built without loaded content.
        usable.Item.overrideInteractSfx = sound;
        var sparkle = Shapes.Empty("Sparkle Point", chest.transform, new Vector3(0f, 0.9f, 0f)).AddComponent<SpawnObjUtility>();
        // Hands over the method itself, uncalled, so a new sparkle is made when the chest is
        // opened and none while it is built.
        sparkle.obj = GoldSparkle;
        return new ChestParts(usable.Zone, usable.Item, hinge.transform, sparkle);
    }

    /// <summary>A lamp on a post with a lever beside it, switched on and off as often as one likes.</summary>
    internal static LampParts LampSwitch(Vector3 at)
    {
        var lamp = Shapes.Empty("Lamp Switch", null, at);
        Shapes.Make("Post", lamp.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.18f, 0.8f, 0.18f), Paints.post);
        var glow = Shapes.Make("Lamp", lamp.transform, PrimitiveMesh.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Paints.lampGlow);
        var toggle = glow.AddComponent<EditorToggleRenderer>();
        var box = Shapes.Make("Switch Box", lamp.transform, PrimitiveMesh.Cube, new Vector3(0.55f, 0.5f, 0f), new Vector3(0.4f, 0.4f, 0.25f), Paints.post);
        // Hangs from the lamp's root, reached as the box's parent, and not from the box. The box
        // is scaled to 0.4, 0.4, 0.25, and a child would be squashed with it.
        var lever = Shapes.Empty("Lever", box.transform.parent, new Vector3(0.55f, 0.6f, -0.1f));
        // Matches the lit position. KitPlayground starts with the lamp on and turns the lever to
        // -35 for on and 35 for off, so the angles must be changed together.
        lever.transform.localEulerAngles = new Vector3(-35f, 0f, 0f);
        Shapes.Make("Handle", lever.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(0.08f, 0.5f, 0.08f), Paints.gold);
        var usable = Zone(lamp, "Lamp Switch", interactOnce: false);
        return new LampParts(usable.Zone, usable.Item, lever.transform, toggle);
    }

    /// <summary>A gem floating in the air that counts pokes of the pointer, turning slowly.</summary>
    internal static ClickableObj Gem(string name, Vector3 at, Color colour)
    {
        var gem = Shapes.Empty(name, null, at);
        // The click box is on the root and only the stone turns, so the area to poke stays still.
        // The poke's scale bounce also acts on the root and ends at 1, leaving the stone's own
        // 0.75 alone.
        var box = gem.AddComponent<BoxCollider>();
        box.size = new Vector3(1.1f, 1.1f, 1.1f);
        // Takes its own material outside the palette, because the colour comes from the caller.
        var shape = Shapes.Make("Stone", gem.transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.75f, 0.75f, 0.75f),
            new Material(colour, null, false, name));
        shape.transform.localEulerAngles = new Vector3(45f, 0f, 45f);
        var spin = gem.AddComponent<RotatingObject>();
        spin.rotateTransform = shape.transform;
        spin.rotDirection = new Vector3(0f, 40f, 0f);
        spin.speedRot = 1f;
        return gem.AddComponent<ClickableObj>();
    }

    /// <summary>A garden of crystals on pedestals, laid out by a grid of columns and rows, each turning at its own pace.</summary>
    internal static GridController CrystalGarden(Vector3 at, int columns, int rows)
    {
        var garden = Shapes.Empty("Crystal Garden", null, at);
        var grid = garden.AddComponent<GridController>();
        grid.gridParent = garden.transform;
        grid.gridXAmount = columns;
        grid.gridYAmount = rows;
        grid.posOffsetX = 1.5f;
        grid.posOffsetY = 1.3f;
        grid.gridScale = 0.8f;
        int made = 0;
        // The counter belongs to this garden and moves on with each crystal asked for, so the
        // colours run 0, 1, 2, 0 and so on. Ten crystals, for 5 columns by 2 rows, would end on
        // colour 0 again.
        grid.gridTemplate = () => Crystal(Paints.crystals[made++ % Paints.crystals.Length]);
        return grid;
    }

    static Component Crystal(Material colour)
    {
        var root = new GameObject("Crystal");
        Shapes.Make("Pedestal", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.15f, 0.7f), Paints.pedestal);
        var stone = Shapes.Make("Stone", root.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.8f, 0.5f), colour);
        var spin = root.AddComponent<RotatingObject>();
        // Only the stone is turned, so the pedestal stands still. The ranges below are wide around
        // y and narrow around x and z, which makes the turn mostly upright with a slight tumble.
        spin.rotateTransform = stone.transform;
        spin.useRandomSpeed = true;
        spin.speedRotRandom = new Vector2(0.6f, 1.4f);
        spin.randomRotation = true;
        spin.randomXRot = new Vector2(-15f, 15f);
        spin.randomYRot = new Vector2(60f, 140f);
        spin.randomZRot = new Vector2(-15f, 15f);
        return root.transform;
    }

    /// <summary>A basin whose spawner throws a puff of sparks each time it is asked.</summary>
    internal static SpawnObjUtility Fountain(Vector3 at)
    {
        var fountain = Shapes.Empty("Spark Fountain", null, at);
        Shapes.Make("Basin", fountain.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.4f, 0.2f, 1.4f), Paints.basin);
        Shapes.Make("Water", fountain.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.36f, 0f), new Vector3(1.15f, 0.05f, 1.15f), Paints.water);
        // It is this spout's spawner that is returned, not the fountain's root, so the loop that
        // KitPlayground adds to its game object sits on the spout. Nothing is thrown until
        // SpawnObj is called.
        var spout = Shapes.Empty("Spout", fountain.transform, new Vector3(0f, 0.45f, 0f)).AddComponent<SpawnObjUtility>();
        spout.obj = FountainSparks;
        return spout;
    }

    // ---- spent effects: each removes itself once its sparks have died ----

    internal static Component HitSparks() => Effect("Hit Sparks", 18, 4f, 70f, 0.5f, 0.16f,
        new Color(1f, 0.55f, 0.15f, 1f), new Color(1f, 0.2f, 0.2f, 1f), 1f);

    internal static Component DeathBurst() => Effect("Death Burst", 60, 6f, 180f, 1f, 0.22f,
        new Color(1f, 0.75f, 0.35f, 1f), new Color(1f, 1f, 1f, 1f), 1.5f);

    internal static Component GoldSparkle()
    {
        // The cast below holds because Effect returns the ParticleBurst it has just added, only
        // typed as Component.
        var sparkle = Effect("Gold Sparkle", 40, 5f, 35f, 0.9f, 0.18f, new Color(1f, 0.85f, 0.2f, 1f), new Color(1f, 1f, 0.7f, 1f), 1.5f);
        // Gold stays bright to the end instead of fading into the grass.
        ((ParticleBurst)sparkle).fadeOut = false;
        return sparkle;
    }

    /// <summary>
    /// Removed after 1.2, before the next beat at 1.5, so the fountain's bursts don't pile up.
    /// </summary>
    internal static Component FountainSparks() => Effect("Fountain Sparks", 24, 5.5f, 18f, 0.9f, 0.14f,
        new Color(0.4f, 0.85f, 1f, 1f), new Color(1f, 1f, 1f, 1f), 1.2f);

    /// <summary>
    /// Makes a new object on each call, unplaced. Keep removeAfter above lifetime, as the callers
    /// do (0.5 and 1 for the hit sparks), or the object goes while its sparks are still flying.
    /// </summary>
    static Component Effect(string name, int count, float speed, float spread, float lifetime, float size, Color from, Color to, float removeAfter)
    {
        var go = new GameObject(name);
        var burst = go.AddComponent<ParticleBurst>();
        burst.count = count;
        burst.speed = speed;
        burst.spread = spread;
        burst.lifetime = lifetime;
        burst.size = size;
        burst.SetStartColorRange(from, to);
        go.AddComponent<SelfDestroy>().destroyDelay = removeAfter;
        return burst;
    }

    /// <summary>
    /// Puts the trigger on a child and the item on the owner itself, and leaves them unconnected:
    /// KitPlayground's Offer registers the item when a walker enters and takes it back when he
    /// leaves.
    /// </summary>
    static Usable Zone(GameObject owner, string name, bool interactOnce)
    {
        var zoneGo = Shapes.Empty(name + " Zone", owner.transform, new Vector3(0f, 1f, 0f));
        var volume = zoneGo.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Reaches 1.6 to each side of the owner and, centred 1 up, from 0 to 2 in height. The
        // walker's start is 1.1 and 1 away from the chest, so he begins inside its zone.
        volume.size = new Vector3(3.2f, 2f, 3.2f);
        var zone = zoneGo.AddComponent<BaseTrigger>();
        zone.tags.Add(KitPlayground.PlayerTag);
        var item = owner.AddComponent<BaseInteractableObj>();
        item.objName = new StringTextLoc(name);
        item.interactOnce = interactOnce;
        return new Usable(zone, item);
    }
}
