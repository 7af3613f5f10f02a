/*
 * Builds the match scene's map and runs the small behaviours on it and on its figures. MapManager
 * loads the map and attaches MapDayChange and MapPrefab, and MapPrefab in turn equips the crystal
 * with FxModelRotate and Fx_LaserSensor. The sensor makes a laser at the crystal, and
 * CtrlProjectile flies a laser to a figure and plays the hit. The label, face and delayed sound
 * components work on their own. Several of them prepare their state in OnCreate or OnStart, so
 * their other methods count on that having run.
 */
using AssetBundles;

namespace Duskvale.Client;

/// <summary>Loads the map that the room chose, with its seat-board template and the crystal in the middle.</summary>
public sealed class MapManager : Component
{
    private SceneObject? Map_Object;
    private MapPrefab? mapPrefab;
    private Template? bottomBoard;
    private FxModelRotate? fxModelRotate;

    public string MapName { get; private set; } = "";

    /// <summary>
    /// The three getters go through Loaded, so reading one before the map is ready starts the load.
    /// </summary>
    public MapPrefab? MapPrefab => Loaded(mapPrefab);

    public Template? BottomBoard => Loaded(bottomBoard);

    public FxModelRotate? FxModelRotate => Loaded(fxModelRotate);

    public void MapInit()
    {
        // An id that no row carries falls back to the first row, and an empty table to an empty
        // name.
        MapName = JsonManager.Instance.MapInfoJson.FirstOrDefault(row => row.MapID == MUserInfo.Ins.roomInfo.MapID)?.MapPrefab
            ?? JsonManager.Instance.MapInfoJson.FirstOrDefault()?.MapPrefab ?? "";
        // Safe to repeat: a map that has been built is kept, while one that failed to load is
        // tried again on the next call.
        if (Map_Object is null && AssetBundleManager.LoadAsset<Template>($"Map/{MapName}/{MapName}") is { } map)
        {
            Map_Object = Owner.Add(map.Build());
            Map_Object.Attach(new MapDayChange());
            mapPrefab = Map_Object.Attach(new MapPrefab());
        }

        if (mapPrefab is not null)
        {
            // Read again on every call, because the rotator exists only after MapPrefab.OnCreate
            // has found a crystal; a map without one leaves this null.
            fxModelRotate = mapPrefab.getFxModelRotate();
        }

        // A tile that fails to load leaves the field null, so the next call tries again.
        bottomBoard ??= AssetBundleManager.LoadAsset<Template>($"Map/{MapName}/{MapName}_Bottom") is { } tile ? SeatTile(tile) : null;
    }

    protected override void OnCreate() => MapInit();

    /// <summary>The map's seat tile, which players touch to choose a seat.</summary>
    private static Template SeatTile(Template tile) => new(tile.Name, () =>
    {
        var board = tile.Build();
        // Set inside the build function, so that each tile built from the template carries the tag
        // and the collider.
        board.Tag = GameManager.TileTag;
        board.Attach(new CapsuleCollider(0.75f, 2.4f) { Center = new(0, 1.1f, 0), IsTrigger = true });
        return board;
    });

    /// <summary>
    /// The argument was read before MapInit ran and is still null afterwards, so the fresh value
    /// has to be taken from the field, which is chosen by the type asked for. It can still be null
    /// when loading failed.
    /// </summary>
    private T? Loaded<T>(T? value) where T : class
    {
        if (value is null)
        {
            MapInit();
        }

        return value ?? (typeof(T) == typeof(MapPrefab) ? mapPrefab as T : typeof(T) == typeof(Template) ? bottomBoard as T : fxModelRotate as T);
    }
}

/// <summary>Marks the crystal and the floor glow inside a map.</summary>
public sealed class MapPrefab : Component
{
    private FxModelRotate? fxModelRotate;
    private SceneObject? fxBottomGlow;

    public FxModelRotate? getFxModelRotate() => fxModelRotate;

    public void getFxBottomGlow_SetActive(bool value) => fxBottomGlow?.SetActive(value);

    protected override void OnCreate()
    {
        fxBottomGlow = Owner.Find("BottomGlow");
        if (Owner.Find("Crystal") is { } crystal)
        {
            // With mainRot at 360, a speed of 0.25 turns the crystal 90 degrees a second.
            fxModelRotate = crystal.Attach(new FxModelRotate { rotSpeedY = 0.25f, useMove = true, moveSpeed = 0.25f, moveHeight = 0.12f });
            crystal.Attach(new Fx_LaserSensor());
            crystal.Add(new SceneObject("Halo") { new ParticleEffect(Effects.CrystalHalo) { Loops = true } });
        }
    }
}

/// <summary>Switches a map between its day and night looks.</summary>
public sealed class MapDayChange : Component
{
    private SceneObject? afternoonFx;
    private SceneObject? eveningFx;
    private Material[] changeMtrl = [];
    /// <summary>
    /// Starts below zero to mark that no look was applied, which makes the first call skip the
    /// fade.
    /// </summary>
    private float shown = -1;

    public void CtrlDay(bool afternoon, bool evening, int mtrlNum)
    {
        afternoonFx?.SetActive(afternoon);
        eveningFx?.SetActive(evening);

        // The look fades over a second and a half rather than jumping.
        var goal = (float)mtrlNum;
        // The step is capped at the frame time over 1.5: a frame of 0.03 s moves the value by at
        // most 0.02. Clamping to the remaining distance lands exactly on the goal, so the equality
        // test below can end the work.
        var now = shown < 0 ? goal : shown + Math.Clamp(goal - shown, -Time.Delta / 1.5f, Time.Delta / 1.5f);
        if (now == shown)
        {
            return;
        }

        shown = now;
        foreach (var material in changeMtrl)
        {
            material.SetFloat("_Change", now);
            material.SetFloat(Material.Night, now);
        }
    }

    protected override void OnCreate()
    {
        (afternoonFx, eveningFx) = (Owner.Find("AfternoonFx"), Owner.Find("EveningFx"));
        var renderers = Owner.GetInTree<MeshRenderer>().Where(renderer => !renderer.Owner.IsWithin(Owner.Find("Crystal") ?? renderer.Owner.Parent!)).ToArray();
        var copies = new List<Material>();
        foreach (var renderer in renderers)
        {
            // The renderer must show the same copies that go into the list, or the fade would
            // write to materials that nobody sees.
            renderer.Materials = [.. renderer.Materials.Select(material => material?.Copy())];
            copies.AddRange(renderer.Materials.OfType<Material>());
        }

        changeMtrl = [.. copies];
    }

    protected override void OnUpdate()
    {
        var night = MUserInfo.Ins.roomInfo.RoomState == GameManager.RoomState_Night;
        CtrlDay(!night, night, night ? 1 : 0);
    }
}

/// <summary>Turns and bobs the crystal, and can speed it up for a while.</summary>
public sealed class FxModelRotate : Component
{
    public float rotSpeedX;
    public float rotSpeedY;
    public float rotSpeedZ;
    /// <summary>
    /// Degrees in one full turn; the three speeds are therefore turns per second.
    /// </summary>
    public float mainRot = 360;
    public bool useMove;
    public float moveSpeed;
    public float moveHeight;
    public float originY;
    /// <summary>
    /// Direction of the bob: 1 sinks, anything else rises.
    /// </summary>
    public int checkNum;
    public float baseRotSpeedY;
    /// <summary>
    /// False while a speed change is running, and true once SpeedBack has restored the base speed.
    /// </summary>
    public bool SpeedUpCheck;

    public SceneObject targetObject => Owner;

    /// <summary>
    /// Needs OnStart to have run: before that, the changed speed would itself be recorded as the
    /// base to return to.
    /// </summary>
    public void BeforLager_SpeedChange(float speed, float DuringTime)
    {
        rotSpeedY = speed;
        SpeedUpCheck = false;
        Run(SpeedBack(DuringTime));
    }

    public void RotateStop() => rotSpeedY = 0;

    public void RotateRestart() => rotSpeedY = baseRotSpeedY;

    protected override void OnStart()
    {
        mainRot = 360;
        // The bob swings around the world height at this moment, so the object must already stand
        // in its place.
        originY = targetObject.Position.Y;
        checkNum = 0;
        SpeedUpCheck = false;
        baseRotSpeedY = rotSpeedY;
    }

    protected override void OnUpdate()
    {
        var dt = Time.Delta;
        // Multiplied by the frame time, so the turn is the same at any frame rate.
        targetObject.LocalRotation *= Quaternion.CreateFromYawPitchRoll(
            float.DegreesToRadians(mainRot * rotSpeedY * dt), float.DegreesToRadians(mainRot * rotSpeedX * dt), float.DegreesToRadians(mainRot * rotSpeedZ * dt));
        if (!useMove)
        {
            return;
        }

        var y = targetObject.Position.Y;
        // Direction flips only past a limit, so the object overshoots by up to one step. With a
        // height of 0.12 and a speed of 0.25, a full rise covers 0.24 and takes about a second.
        if (y > originY + moveHeight)
        {
            checkNum = 1;
        }
        else if (y < originY - moveHeight)
        {
            checkNum = 0;
            targetObject.Position += new Vector3(0, moveSpeed * dt, 0);
            // This branch has already moved the object, so it leaves before the common step moves
            // it twice.
            return;
        }

        targetObject.Position += new Vector3(0, (checkNum == 1 ? -1 : 1) * moveSpeed * dt, 0);
    }

    private IEnumerable<Wait> SpeedBack(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SpeedUpCheck = true;
        rotSpeedY = baseRotSpeedY;
    }
}

/// <summary>Makes the laser that the crystal fires at a dying player.</summary>
public sealed class Fx_LaserSensor : Component
{
    public Template createSensor = Effects.Laser;

    public SceneObject objectBody => Owner;

    public SceneObject LaserObjectCreate()
    {
        AudioManager.Instance.PlaySFX("InGame_Laser");
        // Added to the world root rather than to the crystal, so the laser does not turn and bob
        // with it.
        var laser = World.Current.Root.Add(createSensor.Build());
        (laser.Position, laser.Rotation) = (objectBody.Position, objectBody.Rotation);
        return laser;
    }
}

/// <summary>Moves the laser and plays its impact on the figure that it strikes.</summary>
public sealed class CtrlProjectile : Component, ITriggerHandler, ILaserProjectile
{
    /// <summary>
    /// Built anew for each hit and for each read of ImpactSeconds, which gives 0 if the built
    /// object has no ParticleEffect.
    /// </summary>
    public Template impactFx = Effects.Impact;
    /// <summary>
    /// Aim turns this into 1.8 / 60 * 200 = 6 units a second, so a life of 1.5 s carries the laser
    /// about 9 units.
    /// </summary>
    public float projectileSpeed = 1.8f;
    public float delTimeMain = 0.4f;
    public float delTime = 1.5f;
    public bool isProjectile = true;

    /// <summary>The main duration of the impact effect: the figure that the laser strikes vanishes when it is over.</summary>
    public float ImpactSeconds => impactFx.Build().Get<ParticleEffect>()?.Duration ?? 0;

    /// <summary>Aims the laser, which is made facing forward, at a point.</summary>
    public void Aim(Vector3 target)
    {
        // A target at the laser's own position has no direction, and normalizing a zero vector
        // would give an invalid velocity.
        var way = target - Owner.Position;
        if (way.LengthSquared() > 0)
        {
            Owner.LookAt(target);
            if (Owner.Get<Body>() is { } body)
            {
                // The speed is set for a frame of 1/60 s, so the laser flies alike at any frame rate.
                body.Velocity = Vector3.Normalize(way) * projectileSpeed * (1f / 60) * 200;
            }
        }
    }

    protected override void OnCreate()
    {
        // Limits the life of a laser that strikes nothing. The Body attached next is what Aim sets
        // in motion, so Aim must come after creation.
        Owner.Destroy(delTime);
        Owner.Attach(new Body());
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != MUserInfo.FigureTag)
        {
            return;
        }

        other.Owner.Get<Animator>()?.SetTrigger("Damage");
        AudioManager.Instance.PlaySFX("InGame_Hit");
        var impact = other.Owner.Add(impactFx.Build());
        // Being added to the figure first places the impact on it; moving it to the figure's
        // parent then keeps it playing when the figure vanishes.
        impact.SetParent(other.Owner.Parent ?? World.Current.Root, keepWorldTransform: true);
        impact.Destroy(delTime);
        if (isProjectile)
        {
            Owner.Destroy();
        }
        else
        {
            // A laser that is not a projectile lingers for a moment after its hit.
            Owner.Destroy(delTimeMain);
        }
    }
}

/// <summary>The name label over a figure, with its seat badge.</summary>
public sealed class NicknameTextPro : View
{
    public Widget Fx_My_Nickname = null!;
    public Image Number_Image = null!;
    public Label Name = null!;

    public void InitData(string nickname, int index, bool me)
    {
        Name.Text = nickname;
        Number_Image.Sprite = Sprites.Load($"Chat/{index + 1}");
        Fx_My_Nickname.SetActive(me);
    }

    /// <summary>Keeps the label inside the screen's width once it has been placed.</summary>
    public void KeepInside()
    {
        var label = (Widget)Owner;
        var half = Screen.Reference.X / 2;
        var x = label.LocalPosition.X;
        // The distance from the centre to the label's outer edge, with 80 more on the left. If
        // half is 500, a label 200 wide at x = -350 reaches 100 + 350 + 80 = 530 and is moved 30
        // inwards, to -320.
        var reach = (label.Box.Width / 2) + MathF.Abs(x) + (x < 0 ? 80 : 0);
        if (reach > half)
        {
            label.LocalPosition = label.LocalPosition with { X = x < 0 ? x + (reach - half) : x - (reach - half) };
        }
    }

    protected override SceneObject Layout() =>
        Stack(
            new Widget().Sized(Extent.Fill).On(Skins.Chosen with { Radius = 24 }).PassThrough().As(out Fx_My_Nickname).Hidden(),
            Row(Space.XS, Picture(out Number_Image, 40), Strong(out Name).Font(FontSize.Small).Outlined()).Pad(Space.S, 2).Hug())
        .On(new(Palette.Ink.WithAlpha(0.72f), 24)).Hug().PassThrough();
}

/// <summary>Swaps a figure's face for another expression.</summary>
public sealed class FaceChange : Component
{
    public List<Material?> faceMats = [];
    /// <summary>
    /// Working copy of the face's materials: Face replaces slot 0 and passes the other slots on
    /// unchanged.
    /// </summary>
    public Material?[] dump_mats = [];
    public MeshRenderer? CharFace;

    public void Face(int matNum)
    {
        if (CharFace is null || matNum < 0 || matNum >= faceMats.Count || dump_mats.Length == 0)
        {
            return;
        }

        dump_mats[0] = faceMats[matNum];
        CharFace.Materials = [.. dump_mats];
        Log.Info(matNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void OnEvent(string name, int value)
    {
        // The animator's events arrive here by name; other names are ignored.
        if (name == nameof(Face))
        {
            Face(value);
        }
    }

    protected override void OnDestroy()
    {
        if (Owner.Get<Animator>() is { } animator)
        {
            // Undoes the subscription from OnCreate, so the animator does not call a destroyed
            // component.
            animator.EventRaised -= OnEvent;
        }

        base.OnDestroy();
    }

    protected override void OnCreate()
    {
        if (Owner.Get<Animator>() is { } animator)
        {
            animator.EventRaised += OnEvent;
        }

        // Looks under the first child and otherwise keeps a renderer that was set beforehand. With
        // neither, dump_mats stays empty and Face does nothing.
        CharFace = Owner.Children.Count > 0 ? Owner.Children[0].Find("Face0000")?.Get<MeshRenderer>() ?? CharFace : CharFace;
        dump_mats = [.. CharFace?.Materials ?? []];
        if (dump_mats.Length > 0)
        {
            if (faceMats.Count == 0)
            {
                faceMats.Add(null);
            }

            // Slot 0 always takes the material that the figure starts with, so Face(0) brings the
            // starting expression back.
            faceMats[0] = dump_mats[0];
        }
    }
}

/// <summary>Plays a sound after a delay.</summary>
public sealed class DelayAudio : Component
{
    public float delayTime;
    public string SFX_Name = "";
    public bool SFX_Check = true;

    public void AudioCtrl()
    {
        if (SFX_Check)
        {
            AudioManager.Instance.PlaySFX(SFX_Name);
        }
        else
        {
            AudioManager.Instance.PlayDIR(SFX_Name);
        }
    }

    /// <summary>
    /// The delay is read here and must be set before creation, while the name and the kind of sound
    /// are read when the delay ends.
    /// </summary>
    protected override void OnCreate() => Owner.After(delayTime, AudioCtrl);
}
