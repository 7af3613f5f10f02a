using AssetBundles;

namespace Duskvale.Client;

// The ring of seats: a board, a tile and an effect anchor for each seat, and a figure, pet and label for each player.
public sealed partial class GameManager
{
    public const string TileTag = "Tile";

    private static readonly Color KnownMafia = new(1, 0.4705882f, 0.4745098f, 1);

    /// <summary>The size of a seated figure, and where its label sits: just over its hair, before the crown of a tall hat.</summary>
    private const float FigureScale = 0.7f;

    private static readonly Vector3 LabelOffset = new(0, 1.5f * FigureScale, 0);

    /// <summary>How far the middle of the host's crown, or of a vote count, stands from the end of the label beside it.</summary>
    private const float CrownGap = 0.3f;

    /// <summary>
    /// Where a pet may stand from the middle of its tile, each within the tile (x out to the side of the screen that the
    /// seat is on): beside the feet out to that side, beside them on the other side, before them, behind them.
    /// </summary>
    private static readonly Vector3[] PetPlaces = [new(0.45f, 0, -0.1f), new(-0.45f, 0, -0.1f), new(0.25f, 0, -0.45f), new(0.3f, 0, 0.4f)];

    /// <summary>The middle of a pet above its feet, and half its size, as it shows.</summary>
    private static readonly Vector3 PetMiddle = new(0, 0.2f, 0);
    private const float PetHalf = 0.2f;

    /// <summary>The middle of a figure's face above its feet, and half the face's width, before the figure's scale.</summary>
    private static readonly Vector3 FaceMiddle = new(0, 0.97f, 0);
    private const float FaceHalf = 0.3f;

    /// <summary>The grave on a dead seat's tile, where its figure stood.</summary>
    private const string GraveName = "Grave";

    private static readonly Template Grave = new(GraveName, () => new SceneObject(GraveName)
    {
        new SpriteRenderer(Sprites.Load("Match/Grave"), 0.7f),
    }.Do(grave => grave.LocalPosition = new(0, 0.4f, 0)));

    /// <summary>How far short of facing the camera square a figure leans, so that it still reads as standing.</summary>
    private const float LeanShort = 8;

    private readonly Dictionary<int, SceneObject> bottomBoards = [];
    private readonly Dictionary<int, SceneObject> bottomTiles = [];
    private readonly Dictionary<int, SceneObject> effect_obj = [];
    private readonly Dictionary<int, SceneObject> avatar_obj = [];
    private readonly Dictionary<int, NicknameTextPro> nicknames = [];
    private readonly Dictionary<int, SceneObject> pets = [];

    public void CharBatch() => Run(CharBatchCour());

    public IEnumerable<Wait> CharBatchCour()
    {
        while (initCheck)
        {
            yield return Wait.Seconds(waitTime);
        }

        InitChar();
        if (mapManager.BottomBoard is not { } tile)
        {
            yield break;
        }

        var step = bottomBoardCount > 0 ? 360 / bottomBoardCount : 0;
        for (var k = 0; k < bottomBoardCount; k++)
        {
            var board = Ring.Add(new SceneObject($"Board {k}"));
            board.LocalAngles = new(0, (k * step) - 180, 0);
            bottomBoards[k] = board;
            var floor = board.Add(tile.Build());
            floor.LocalPosition = new(0, 0, -distance);
            bottomTiles[k] = floor;
            var anchor = board.Add(Effect_Pf.Build());
            anchor.LocalPosition = new(0, 0, -distance);
            effect_obj[k] = anchor;
        }

        AvatarBatch();
    }

    public void AvatarBatch()
    {
        foreach (var user in Room.vecUser ?? [])
        {
            var seat = user.Index;
            if (!bottomBoards.TryGetValue(seat, out var board) || User.FarCharObjectOf(user.UnitInfo.Gender) is not { } figure)
            {
                continue;
            }

            var avatar = board.Add(figure.Build());
            avatar.Require<CharPrefabManager>().ColliderValueInit();
            // The figure stands on its tile and leans back towards the camera, which looks down steeply, so that every
            // face is seen from the front; it is a little smaller than in the lobby, so that twelve stand apart.
            avatar.LocalPosition = new(0, 0.13f, -distance);
            avatar.Rotation = FacingCamera(avatar.Position);
            avatar.LocalScale = new(FigureScale);
            if (bottomTiles[seat].Find(MapManager.FigureTouch) is { } touch)
            {
                touch.Rotation = avatar.Rotation;
            }

            var label = (Widget)Nickname_TextMesh.Build();
            NickName_Canvas.Add(label);
            var name = label.Require<NicknameTextPro>();
            name.InitData(user.Nickname, seat, user.AccountID == User.AccountID);
            name.Touched = () => TouchSeat(seat);
            var labelPoint = avatar.Position + Vector3.Transform(LabelOffset, avatar.Rotation);
            Place(label, labelPoint);
            if (user.IsHost && Room.RoomState == RoomState_Wait)
            {
                // The crown stands just before the host's label, as far away as the label: above it, the start button
                // would cover the crown of the seat at the back.
                _hostObject?.Destroy();
                _hostObject = board.Add(Host_Object.Build());
                _hostObject.Position = BesideLabel(label, labelPoint, after: false);
            }

            Dress(avatar, user.UnitInfo);
            Animate(avatar);
            avatar.Get<Animator>()?.Play("Idle");
            var figureParts = avatar.Require<CharPrefabManager>();
            figureParts.IdleRandomMotion();
            avatar_obj[seat] = avatar;
            nicknames[seat] = name;
            figureParts.ColliderOnOff(false);

            var pet = _petManager.getPetObject(user.UnitInfo, far: true) ?? nullPf.Build();
            pet.SetParent(bottomTiles[seat]);
            pet.Rotation = Quaternion.Identity;
            pets[seat] = pet;

            if (Room.RoomState != RoomState_Wait && !user.IsAlive)
            {
                ShowDead(seat);
                effect_obj[seat].DestroyChildren();
            }
        }

        PlacePets();
        if (Room.RoomState != RoomState_Wait)
        {
            NickNameColorInit();
        }

        PhaseHint();
    }

    /// <summary>
    /// Each pet sits on its own seat's tile, beside the figure's feet: out to the side of the screen that the seat is on
    /// where that is clear of every other seat's face and label, else the first clear one of the other side, the front and
    /// the back of the tile. Once every label stands, since a full ring's labels reach over the tiles beside them.
    /// </summary>
    private void PlacePets()
    {
        var taken = ShownLabels();
        var faces = avatar_obj.ToDictionary(pair => pair.Key, pair => FaceOnScreen(pair.Value));
        foreach (var (seat, pet) in pets)
        {
            var tile = bottomTiles[seat].Position;
            var outward = tile.X < -0.01f ? -1 : 1;
            var places = PetPlaces.Select(place => tile + (place with { X = place.X * outward })).ToList();
            var others = taken.Where(label => !nicknames.TryGetValue(seat, out var own) || ((Widget)own.Owner).ScreenBounds != label)
                .Concat(faces.Where(face => face.Key != seat).Select(face => face.Value)).ToList();
            pet.Position = places.FirstOrDefault(place => OnScreen(place + PetMiddle, PetHalf) is var shown && !others.Exists(other => Overlap(shown, other)), places[0]);
        }
    }

    /// <summary>
    /// Fits a seat's effect to a full ring: its ring becomes a hoop round the figure's waist, which leans back with the
    /// figure (on the floor, the label of the seat in front covers a side seat's tile), and its sign stands in the first
    /// free place by the seat rather than over the seat's own label, face and hoop (under the hoop it would draw a
    /// symbol of its own).
    /// </summary>
    private void FitToSeat(SceneObject effect, int seat)
    {
        var taken = ShownLabels();
        if (avatar_obj.TryGetValue(seat, out var avatar) && avatar.ActiveSelf && effect.Find("Ring") is { } ring && ring.Get<SpriteRenderer>() is { } drawn)
        {
            ring.Position = Vector3.Transform(Waist, avatar.WorldMatrix);
            ring.LocalScale = new(MathF.Min(1, HoopWidth / drawn.Width));
            taken.Add(FlatOnScreen(ring.Position, MathF.Min(drawn.Width, HoopWidth) / 2));
        }

        if (effect.Find("Sign") is { } sign && sign.Get<SpriteRenderer>() is { } picture && bottomTiles.TryGetValue(seat, out var tile))
        {
            taken.AddRange(avatar_obj.Where(pair => pair.Value.ActiveSelf).Select(pair => FaceOnScreen(pair.Value)));
            sign.Position = MarkPlace(seat, tile.Position, taken, picture.Width / 2);
        }
    }

    /// <summary>Where a hoop goes round a figure, before the figure's scale, and how wide it is drawn at most.</summary>
    private static readonly Vector3 Waist = new(0, 0.5f, 0);
    private const float HoopWidth = 0.8f;

    /// <summary>Where a flat circle on the ground's level shows on the screen.</summary>
    private Rect FlatOnScreen(Vector3 middle, float radius)
    {
        var points = Enumerable.Range(0, 16).Select(step => GameCamera.WorldToScreen(middle + (new Vector3(MathF.Cos(step * MathF.Tau / 16), 0, MathF.Sin(step * MathF.Tau / 16)) * radius))).ToList();
        return Rect.Between(new(points.Min(point => point.X), points.Min(point => point.Y)), new(points.Max(point => point.X), points.Max(point => point.Y)));
    }

    /// <summary>Where a figure's face shows: a square as wide as the face, about the middle of the head.</summary>
    private Rect FaceOnScreen(SceneObject figure)
    {
        var turn = figure.WorldMatrix;
        var (middle, half) = (Vector3.Transform(FaceMiddle, turn), Vector3.TransformNormal(new Vector3(FaceHalf, 0, 0), turn));
        var (left, right) = (GameCamera.WorldToScreen(middle - half), GameCamera.WorldToScreen(middle + half));
        var (centre, radius) = ((left + right) / 2, (right.X - left.X) / 2);
        return Rect.Between(centre - new Vector2(radius), centre + new Vector2(radius));
    }

    /// <summary>A dead seat keeps its label, marked dead, and a grave on its tile where the figure and its pet stood.</summary>
    private void ShowDead(int seat)
    {
        if (avatar_obj.TryGetValue(seat, out var avatar))
        {
            avatar.SetActive(false);
        }

        if (pets.TryGetValue(seat, out var pet))
        {
            pet.SetActive(false);
        }

        if (bottomTiles.TryGetValue(seat, out var tile) && tile.Find(GraveName) is null)
        {
            tile.Add(Grave.Build());
        }

        MarkLabels();
    }

    /// <summary>Each label shows whether its seat is on trial or dead.</summary>
    private void MarkLabels()
    {
        var accused = AccusedSeat();
        var playingNow = Room.RoomState != RoomState_Wait;
        foreach (var (seat, label) in nicknames)
        {
            var dead = playingNow && (inGameData.OutChar_Number.Contains(seat) || Room.vecUser.Any(user => user.Index == seat && !user.IsAlive));
            label.Mark(accused: seat == accused && !dead, dead);
        }
    }

    public void InitChar()
    {
        try
        {
            foreach (var map in new[] { avatar_obj, bottomBoards, bottomTiles, pets })
            {
                foreach (var item in map.Values)
                {
                    item.SetActive(false);
                    item.Destroy();
                }

                map.Clear();
            }

            foreach (var anchor in effect_obj.Values)
            {
                anchor.DestroyChildren();
            }

            effect_obj.Clear();
            foreach (var label in nicknames.Values)
            {
                label.Owner.SetActive(false);
                label.Owner.Destroy();
            }

            nicknames.Clear();
        }
        catch (InvalidOperationException)
        {
            Log.Error("InitChar error");
        }
    }

    public void NickNameColorInit()
    {
        foreach (var seat in inGameData.FindMafia_Index)
        {
            if (nicknames.TryGetValue(seat, out var label) && label.Owner.ActiveSelf)
            {
                label.Name.Tint = KnownMafia;
            }
        }
    }

    /// <summary>Dresses a figure part by part, leaving out what the part above it does not go with.</summary>
    private void Dress(SceneObject avatar, NGUnitInfo unit)
    {
        for (var part = 0; part <= (int)Parts.ItemType_acc; part++)
        {
            var item = (int)charController.getEquipItemID(part, unit);
            if (part == (int)Parts.ItemType_bodydown && !HasSet(unit, Parts.ItemType_bodyup))
            {
                charController.BodyDownClear(avatar);
                continue;
            }

            if (part == (int)Parts.ItemType_shoes && !HasSet(unit, Parts.ItemType_bodydown))
            {
                charController.ShoesClear(avatar);
                continue;
            }

            var name = charController.getItemStringName(item, part, out var material, unit.Gender);
            charController.ItemResourcePath(avatar, item, part, material, name, unit.Gender, unit.Skin);
        }
    }

    /// <summary>Whether the item worn in a part goes with the part below it (a one-piece top has no bottom).</summary>
    private bool HasSet(NGUnitInfo unit, Parts part)
    {
        var worn = (int)charController.getEquipItemID((int)part, unit);
        return JsonManager.Instance.ItemJson.FirstOrDefault(row => row.ItemID == worn)?.Set != 0;
    }

    /// <summary>A flinching face when hit, and sparkles from the hand that waves.</summary>
    private static void Animate(SceneObject avatar)
    {
        var faces = avatar.Attach(new FaceChange());
        if (faces.dump_mats.FirstOrDefault() is { } own && AssetBundleManager.LoadAsset<Material>("Item/Face/Face0000_05")?.Copy() is { } startled)
        {
            startled.Color = own.Color;
            faces.faceMats.Add(startled);
        }

        avatar.Attach(new EffectController { FxInfos = [new() { fxObject = Effects.WaveSparkles, parent = "Bip001 R Hand" }] });
    }

    /// <summary>A figure's turn that leans it back, about its feet, until its face looks up at the camera.</summary>
    private static Quaternion FacingCamera(Vector3 feet)
    {
        var toCamera = CameraPosition - feet;
        var elevation = float.RadiansToDegrees(MathF.Atan2(toCamera.Y, MathF.Sqrt((toCamera.X * toCamera.X) + (toCamera.Z * toCamera.Z))));
        return Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(MathF.Max(0, elevation - LeanShort)));
    }

    /// <summary>
    /// The point of the world just before a seat's label (or just after it), as far from the camera as the label's own
    /// point: where the host's crown stands, and a vote count that finds no room by its figure. Labels keep room before
    /// them inside the screen.
    /// </summary>
    private Vector3 BesideLabel(Widget label, Vector3 labelPoint, bool after)
    {
        var bounds = label.ScreenBounds;
        var beside = GameCamera.ScreenToRay(new(after ? bounds.Max.X : bounds.Min.X, bounds.Center.Y)).At(Vector3.Distance(GameCamera.Owner.Position, labelPoint));
        return beside + Vector3.Transform(new Vector3(after ? CrownGap : -CrownGap, 0, 0), GameCamera.Owner.Rotation);
    }

    /// <inheritdoc cref="BesideLabel(Widget, Vector3, bool)"/>
    private Vector3? BesideLabel(int seat, bool after) =>
        nicknames.TryGetValue(seat, out var name) && avatar_obj.TryGetValue(seat, out var avatar)
            ? BesideLabel((Widget)name.Owner, avatar.Position + Vector3.Transform(LabelOffset, avatar.Rotation), after)
            : null;

    /// <summary>Where the shown labels are on the screen.</summary>
    private List<Rect> ShownLabels() => [.. nicknames.Values.Where(label => label.Owner.IsActive).Select(label => ((Widget)label.Owner).ScreenBounds)];

    /// <summary>Puts a label over a point of the world, then keeps it inside the screen.</summary>
    private void Place(Widget label, Vector3 point)
    {
        label.At(Anchor.Center);
        label.MoveTo(GameCamera.WorldToScreen(point));
        label.Require<NicknameTextPro>().KeepInside();
    }
}
