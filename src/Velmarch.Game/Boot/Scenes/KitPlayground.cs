using Velmarch.Engine.Audio;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The scene kit's playground, opened from the gallery and driven by tests; the game's menus never reach it. A walker
/// steered with the keys carries a health pool; a spike pad damages it, with hit sparks, and at zero it bursts and
/// comes back a moment later. A treasure chest and a lamp switch offer themselves in the prompt and are used with E;
/// two gems, one behind the other, count pokes of the pointer; a garden of crystals laid out on a grid spins, and a
/// fountain throws sparks at a steady beat.
///
/// Wiring: walker health → health bar and readout; walker death → prompt hidden, "Back soon" shown, respawn delay →
/// respawn spawner; spike pad hit → small shake; chest and lamp zones enter/exit → register/unregister with the
/// walker's interactor; chest use → lid opens, gold sparkle, the chest leaves the walker's list, the walker hops; lamp
/// use → lamp on/off; gem click → poke count; fountain loop → spark spawn.
/// </summary>
internal static class KitPlayground
{
    public const string SceneName = "Kit";
    public const string PlayerTag = "Player";
    public const float WalkerHealth = 30f, PadDamage = 10f, RespawnDelay = 2f;
    public const float FountainInterval = 1.5f;
    public const int GardenColumns = 5, GardenRows = 2;

    public static readonly Vector3 WalkerStart = new(-3.5f, 0f, 1.6f);
    public static readonly Vector3 PadCentre = new(3f, 0f, -1.5f);
    public static readonly Vector3 ChestPosition = new(-4.6f, 0f, 2.6f);
    public static readonly Vector3 LampSwitchPosition = new(-4.6f, 0f, -2.2f);
    public static readonly Vector3 FountainPosition = new(0.2f, 0f, -2.8f);
    public static readonly Vector3 FrontGemPosition = new(4.6f, 1.7f, 2.2f);
    static readonly Vector3 cameraPosition = new(0f, 8f, -9f);

    /// <summary>Builds the scene; its sounds are the loaded content's.</summary>
    public static void Build() => new Builder(GameContent.Current).Build();

    sealed class Builder(GameContent? content)
    {
        readonly Material floor = Shapes.Paint("Playground Floor", 0.45f, 0.80f, 0.40f);
        readonly Material floorEdge = Shapes.Paint("Playground Edge", 0.98f, 0.80f, 0.48f);
        KitHud hud = null!;
        SpawnObjUtility respawn = null!;
        DelayUtility respawnDelay = null!;

        public void Build()
        {
            BuildCamera();
            SceneKitBuilder.BuildShared();
            BuildAudio();
            hud = KitHud.Build();

            Shapes.Make("Floor Edge", null, PrimitiveMesh.Cube, new Vector3(0f, -0.25f, 0.5f), new Vector3(17.2f, 0.4f, 11.2f), floorEdge);
            Shapes.Make("Floor", null, PrimitiveMesh.Cube, new Vector3(0f, -0.2f, 0.5f), new Vector3(16f, 0.4f, 10f), floor);

            BuildRespawn();
            var walker = KitProps.Walker(WalkerWiring);
            walker.transform.position = WalkerStart;

            KitProps.SpikePad(PadCentre);
            var chest = KitProps.Chest(ChestPosition, Clip("Sfx/reward"));
            Offer(chest.Zone, chest.Item);
            chest.Item.onInteract.AddListener(() =>
            {
                chest.Lid.DoLocalRotate(new Vector3(75f, 0f, 0f), 0.45f).SetEase(Ease.OutBack);
                chest.Sparkle.SpawnObj();
                if (chest.Zone.collidedObject is { } who && who.TryGetComponent<BaseCharAnimator>(out var anim)) anim.ChangeToAttackAnim();
            });

            var lamp = KitProps.LampSwitch(LampSwitchPosition);
            Offer(lamp.Zone, lamp.Item);
            bool lit = true;
            lamp.Item.onInteract.AddListener(() =>
            {
                lit = !lit;
                if (lit) lamp.Glow.EnableRenderer(); else lamp.Glow.DisableRenderer();
                lamp.Lever.DoLocalRotate(new Vector3(lit ? -35f : 35f, 0f, 0f), 0.2f);
            });

            BuildGems();
            KitProps.CrystalGarden(new Vector3(-3f, 0.1f, 5.2f), GardenColumns, GardenRows);
            var fountain = KitProps.Fountain(FountainPosition);
            var beat = fountain.gameObject.AddComponent<LoopActionUtility>();
            beat.startDelay = new Vector2(0.5f, 0.5f);
            beat.loopInterval = new Vector2(FountainInterval, FountainInterval);
            beat.actionEvent.AddListener(() => fountain.SpawnObj());
        }

        void BuildCamera()
        {
            var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cameraGo.transform.position = cameraPosition;
            cameraGo.transform.eulerAngles = new Vector3(38f, 0f, 0f);
            var camera = cameraGo.AddComponent<Camera>();
            camera.fieldOfView = 52f;
            camera.backgroundColor = ManagersSceneBuilder.Sky;
            MainCameraBuilder.Attach(cameraGo);
            ManagersSceneBuilder.Sun();
        }

        void BuildAudio()
        {
            var go = new GameObject("Audio Manager");
            var audio = go.AddComponent<AudioManager>();
            var effects = new GameObject("Effects Source");
            effects.transform.SetParent(go.transform, worldPositionStays: false);
            var source = effects.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.outputGroup = AudioMixer.Main.Effects;
            audio.audioSource = source;
        }

        void BuildRespawn()
        {
            var go = Shapes.Empty("Walker Respawn", null, WalkerStart);
            respawn = go.AddComponent<SpawnObjUtility>();
            respawn.obj = () => KitProps.Walker(WalkerWiring);
            respawnDelay = go.AddComponent<DelayUtility>();
            respawnDelay.delay = RespawnDelay;
            respawnDelay.eventCode.AddListener(() =>
            {
                hud.Down.SetActive(false);
                respawn.SpawnObj();
            });
        }

        /// <summary>What every walker, the first and each one that comes back, is wired to.</summary>
        void WalkerWiring(KitProps.WalkerParts walker)
        {
            var health = walker.Health;
            health.hitVfx = KitProps.HitSparks;
            health.deathVfx = KitProps.DeathBurst;
            health.onChangeHealthFltFlt.AddListener(hud.ShowHealth);
            health.onDead.AddListener(() =>
            {
                hud.Prompt.SetActive(false);
                hud.Down.SetActive(true);
                respawnDelay.InvokeCodeDelay();
            });
            var interact = walker.Interact;
            interact.interactKeyCode = Key.E;
            interact.canvasInteractGo = hud.Prompt;
            interact.interactBtnText = hud.PromptName;
            interact.interactSfx = Clip("Sfx/button");
        }

        void BuildGems()
        {
            int pokes = 0;
            var front = KitProps.Gem("Front Gem", FrontGemPosition, new Color(0.30f, 0.85f, 1f, 1f));
            // Behind the front gem as the camera sees it, a little up and aside, so one press on its middle lands on both.
            var behind = FrontGemPosition + Vector3.Normalize(FrontGemPosition - cameraPosition) * 1.6f + new Vector3(0.3f, 0.3f, 0f);
            var back = KitProps.Gem("Back Gem", behind, new Color(1f, 0.45f, 0.80f, 1f));
            foreach (var gem in new[] { front, back })
            {
                var t = gem.transform;
                gem.onClick.AddListener(() =>
                {
                    hud.ShowPokes(++pokes);
                    t.localScale = new Vector3(1.35f, 1.35f, 1.35f);
                    t.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
                });
            }
        }

        /// <summary>Entering the zone offers the item to the interactor that came in; leaving or using it up takes it back.</summary>
        static void Offer(BaseTrigger zone, BaseInteractableObj item)
        {
            zone.onTriggerEnter.AddListener(go => Interactor(go)?.RegisterInteractableObj(item));
            zone.onTriggerExit.AddListener(go => Interactor(go)?.UnregisterInteractableObj(item));
            item.onInteract.AddListener(() =>
            {
                if (item.interactOnce && zone.collidedObject is { } go) Interactor(go)?.UnregisterInteractableObj(item);
            });
        }

        static PlayerInteract? Interactor(GameObject go) => go.TryGetComponent<PlayerInteract>(out var p) ? p : null;

        AudioClip? Clip(string name) => content is null ? null : GameClips.Get(content.Root, name);
    }
}
