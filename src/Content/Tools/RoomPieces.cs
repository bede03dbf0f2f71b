using Eightfold.Content.Arena;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Utils;

namespace Eightfold.Content.Tools;

/// <summary>
/// The templates the room builder makes rooms from, also level item templates so a saved room can be played:
/// a floor per skin (a thin slab in its local x–y plane with a checker, lying flat), a background plane per skin,
/// and a door in a frame. The walls are the arena's own.
/// </summary>
public static class RoomPieces
{
    /// <summary>Floor colour and checker colour of each skin, in <see cref="SkinsIds"/> order.</summary>
    private static readonly (Color floor, Color tile, Color ground)[] Skins =
    {
        (ArenaPalette.Floor, ArenaPalette.FloorTile, ArenaPalette.Ground),
        (Color.FromHex("#BFD9A8"), Color.FromHex("#A6C98C"), Color.FromHex("#2F4A3A")),
        (Color.FromHex("#B8D4E8"), Color.FromHex("#9CC0DC"), Color.FromHex("#263A55")),
        (Color.FromHex("#E8B8C8"), Color.FromHex("#DA9CB2"), Color.FromHex("#4A2A3E")),
        (Color.FromHex("#D8D8D8"), Color.FromHex("#B8B8B8"), Color.FromHex("#303036")),
    };

    public static int SkinCount => Skins.Length;

    public static ActorsIds FloorId(int skin) => ActorsIds.ROOM_FLOOR_FIRST + skin;

    /// <summary>The item templates a saved room needs beyond the arena's: the five floors and the door.</summary>
    public static List<GameObject> ItemTemplates()
    {
        var templates = new List<GameObject>();
        for (int i = 0; i < SkinCount; i++) templates.Add(Floor(i));
        templates.Add(Door());
        return templates;
    }

    /// <summary>A floor of unit size in its local x–y plane, 0.2 thick below its face, turned to lie flat (local y along the room).</summary>
    public static GameObject Floor(int skin)
    {
        var template = GameObject.CreateTemplate($"{RoomBuilder.FloorMark} {(SkinsIds)skin}");
        template.AddComponent<ActorDataForSaving>().itemId = FloorId(skin);
        template.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
        var slab = ArenaModels.Part(template.transform, "Slab", ArenaMeshes.Box(), Color.white, new Vector3(0f, 0f, 0.1f), new Vector3(1f, 1f, 0.2f));
        slab.sortingOrder = ArenaModels.FloorOrder;
        slab.sharedMaterial = new Material($"Room floor {(SkinsIds)skin}") { mainTexture = Checker(Skins[skin].floor, Skins[skin].tile) };
        return template;
    }

    /// <summary>A wide paved plane under the room in the skin's ground colour; it is the room builder's backdrop, not an item of the level.</summary>
    public static GameObject Background(int skin)
    {
        var template = GameObject.CreateTemplate($"{RoomBuilder.BackgroundMark} {(SkinsIds)skin}");
        ArenaModels.GroundSlab(template.transform, Skins[skin].ground, new Vector2(60f, 60f)).transform.localPosition = new Vector3(0f, -0.3f, 0f);
        return template;
    }

    /// <summary>A door in its frame, 1.2 wide and 1.55 tall, standing across its wall (its local x runs along the wall).</summary>
    public static GameObject Door()
    {
        var template = GameObject.CreateTemplate("Door");
        template.AddComponent<ActorDataForSaving>().itemId = ActorsIds.DOOR;
        var model = new GameObject("Model", template.transform).transform;
        var frame = Color.FromHex("#F2C14E");
        ArenaModels.Part(model, "Leaf", ArenaMeshes.Box(), Color.FromHex("#8A5A3A"), new Vector3(0f, -0.05f, 0f), new Vector3(1.0f, 1.45f, 0.4f));
        ArenaModels.Part(model, "Post L", ArenaMeshes.Box(), frame, new Vector3(-0.55f, 0f, 0f), new Vector3(0.12f, 1.55f, 0.46f));
        ArenaModels.Part(model, "Post R", ArenaMeshes.Box(), frame, new Vector3(0.55f, 0f, 0f), new Vector3(0.12f, 1.55f, 0.46f));
        ArenaModels.Part(model, "Lintel", ArenaMeshes.Box(), frame, new Vector3(0f, 0.72f, 0f), new Vector3(1.22f, 0.12f, 0.46f));
        ArenaModels.Part(model, "Knob", ArenaMeshes.Sphere(), frame, new Vector3(0.3f, -0.05f, -0.22f), new Vector3(0.1f));
        return template;
    }

    private static Texture2D Checker(Color a, Color b)
    {
        var t = new Texture2D(2, 2, "Room checker") { filterMode = FilterMode.Point };
        t.Fill((x, y) => (x + y) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}
