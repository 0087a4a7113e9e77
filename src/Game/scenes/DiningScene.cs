/*
 * Turns a floor plan's dining data into live objects and one picture. Build sets up the registry
 * and the walkable area, then hands a shared MeshBuilder through Counter, Table and Door. Each of
 * them appends its coloured shapes in world coordinates and creates the objects that carry the
 * behaviour. The mesh becomes a single renderer at the end, so tables, chairs and doors have no
 * picture of their own, and moving one later leaves its shape behind. Menu items, chairs and doors
 * are filled while switched off and switched on once their fields are set.
 */
using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Dining;
using Skillet.Game.Food;

namespace Skillet.Game.Scenes;

/// <summary>
/// What a level needs for serving customers: the restaurant's registry with the customers' walkable area, the
/// counter's serving side with its pick-up point and the menu objects of the level's first four recipes, the tables
/// with their chairs, and the customer doors.
/// </summary>
public static class DiningScene
{
    public const int MENU_SIZE = 4;

    private static readonly Color TableTop = Color.Hex("#F7EEDC");
    private static readonly Color TableLeg = Color.Hex("#6B4530");
    private static readonly Color ChairColor = Color.Hex("#D9533C");
    private static readonly Color Board = Color.Hex("#FFF8EC");
    private static readonly Color DoorColor = Color.Hex("#8C5A34");
    private static readonly Color DoorFrame = Color.Hex("#5A3A22");

    public static void Build(World world, Level level, FloorPlanData plan)
    {
        var dining = plan.Dining;
        var root = new GameObject("Dining Room");
        // The registry and the baked area come first, so both exist before a table, chair or door
        // wakes.
        root.AddComponent<RestourantManager>();
        var surface = root.AddComponent<NavMeshSurface>();
        // Obstacles are handed over from the plan instead. Rectangle, boxes and radius are the
        // ones DiningArea.Bake uses, so the plan's check holds for the level only while the two
        // stay alike.
        surface.collectObstacles = false;
        surface.agentRadius = DiningArea.CUSTOMER_RADIUS;
        var rect = DiningArea.FloorRect(plan);
        surface.AddFloorRect(rect);
        // The rectangle lies on the ground plane: its height is depth along Z, and its centre's Y
        // is a world Z.
        surface.size = new Vector3(rect.width, 1f, rect.height);
        surface.center = new Vector3(rect.center.X, 0f, rect.center.Y);
        foreach (var (center, size, yaw) in DiningArea.Obstacles(plan)) surface.AddObstacleBox(center, size, yaw);
        surface.BuildNavMesh();

        var mesh = new MeshBuilder();
        Counter(world, level, plan, mesh);
        var customer = world.Service<GameContent>().Character("Customer");
        for (var t = 0; t < dining.Tables.Count; t++) Table(root.transform, dining.Tables[t], t, customer, mesh);
        foreach (var door in dining.Doors) Door(door, customer, mesh);

        var visual = new GameObject("Dining Visual");
        visual.transform.SetParent(root.transform, false);
        // The vertices are already in world coordinates, so this object and the root must stay at
        // the origin. Colours come with each Append, which is why the material is plain white.
        visual.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh("Dining Room");
        visual.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Dining Room");
    }

    private static void Counter(World world, Level level, FloorPlanData plan, MeshBuilder mesh)
    {
        var go = new GameObject("FoodCounter");
        go.transform.position = plan.Dining.CounterPivot;
        var counter = go.AddComponent<FoodCounter>();
        var pickUp = new GameObject("PickUpPoint");
        pickUp.transform.SetParent(go.transform, false);
        // Set in world space after parenting, so the counter's pivot does not shift it.
        pickUp.transform.position = plan.Dining.PickUpPoint;
        counter.PickUpPoint = pickUp.transform;

        var count = Math.Min(MENU_SIZE, level.RecipeData.Count);
        var top = plan.Counter.Max.Y;
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        for (var i = 0; i < count; i++)
        {
            var recipe = level.RecipeData[i];
            // Splits the counter's width into equal slots and centres the row. A width of 5 with
            // four recipes gives slots of 1.25 and offsets of -1.875, -0.625, 0.625 and 1.875; a
            // single recipe stands in the middle. With no recipes the loop never gets here, so
            // count is not zero.
            var x = plan.Counter.Center.X + (i - (count - 1) / 2f) * (plan.Counter.Size.X / count);
            // With the counter's top at 1, the board spans heights 1.2 to 1.9 and its post about
            // 0.995 to 1.245, so the post reaches into both and leaves no gap.
            var at = new Vector3(x, top + 0.55f, plan.Counter.Max.Z - 0.12f);
            mesh.Append(cube, Matrix4x4.CreateScale(0.9f, 0.7f, 0.05f) * Matrix4x4.CreateTranslation(at), Board);
            mesh.Append(cube, Matrix4x4.CreateScale(0.06f, 0.25f, 0.06f) * Matrix4x4.CreateTranslation(at.X, top + 0.12f, at.Z), TableLeg);

            var item = new GameObject("Menu " + recipe.DishName);
            // Off until the recipe, income, picture and lock are set, so MenuObject does not wake
            // half filled.
            item.SetActive(false);
            item.transform.SetParent(go.transform, false);
            item.transform.position = at;
            var menu = item.AddComponent<MenuObject>();
            menu.RecipeData = recipe;
            menu.RestorantProduction = recipe.MenuIncome;
            var meal = new GameObject("Meal");
            meal.transform.SetParent(item.transform, false);
            meal.transform.localPosition = new Vector3(0, 0f, -0.06f);
            var mealRenderer = meal.AddComponent<SpriteRenderer>();
            mealRenderer.size = new Vector2(0.6f, 0.6f);
            menu.MealRenderer = mealRenderer;
            var locked = new GameObject("Lock");
            locked.transform.SetParent(item.transform, false);
            // Slightly further out along -Z than the meal at -0.06, so the lock shows in front of
            // the dish, and both clear the board's half thickness of 0.025.
            locked.transform.localPosition = new Vector3(0, 0f, -0.07f);
            var lockRenderer = locked.AddComponent<SpriteRenderer>();
            lockRenderer.sprite = FoodArt.LockIcon();
            lockRenderer.size = new Vector2(0.45f, 0.45f);
            menu.LockObject = locked;
            item.SetActive(true);
        }
        _ = world;
    }

    private static void Table(Transform parent, TableSpot spot, int index, CharacterData? customer, MeshBuilder mesh)
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var cylinder = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        var t = spot.Position;
        // Centred half its thickness below TABLE_HEIGHT, so the upper face lies exactly at 0.78,
        // where the dishes are put.
        mesh.Append(cube, Matrix4x4.CreateScale(spot.Size.X, 0.05f, spot.Size.Y) * Matrix4x4.CreateTranslation(t + new Vector3(0, DiningArea.TABLE_HEIGHT - 0.025f, 0)), TableTop);
        // The cylinder primitive is two units tall, hence the halved scale: 0.365 gives a leg from
        // the floor to 0.73, the underside of the top.
        mesh.Append(cylinder, Matrix4x4.CreateScale(0.12f, (DiningArea.TABLE_HEIGHT - 0.05f) / 2f, 0.12f) * Matrix4x4.CreateTranslation(t + new Vector3(0, (DiningArea.TABLE_HEIGHT - 0.05f) / 2f, 0)), TableLeg);
        mesh.Append(cylinder, Matrix4x4.CreateScale(0.55f, 0.02f, 0.55f) * Matrix4x4.CreateTranslation(t + new Vector3(0, 0.02f, 0)), TableLeg);

        var go = new GameObject($"Table {index + 1}");
        go.transform.SetParent(parent, false);
        go.transform.position = t;
        go.AddComponent<Table>();
        for (var c = 0; c < spot.Chairs.Count; c++)
        {
            var seat = spot.Chairs[c];
            var rotation = Quat.Euler(0, seat.Yaw, 0);
            // Shapes multiplied by this are given in the chair's own space: they are turned by the
            // yaw first and moved to the seat second. Swapping the factors would swing the chair
            // around the world's origin.
            var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(seat.Position);
            mesh.Append(cube, Matrix4x4.CreateScale(0.46f, 0.06f, 0.46f) * Matrix4x4.CreateTranslation(0, HumanoidRig.ChairSeatHeight - 0.03f, 0) * m, ChairColor);
            // The backrest is on local -Z, so whoever sits here faces local +Z.
            mesh.Append(cube, Matrix4x4.CreateScale(0.46f, 0.5f, 0.06f) * Matrix4x4.CreateTranslation(0, 0.72f, -0.22f) * m, ChairColor);
            foreach (var (lx, lz) in Legs)
                mesh.Append(cube, Matrix4x4.CreateScale(0.05f, 0.43f, 0.05f) * Matrix4x4.CreateTranslation(lx, 0.215f, lz) * m, TableLeg);

            var chairGo = new GameObject($"Chair {c + 1}");
            chairGo.SetActive(false);
            chairGo.transform.SetParent(go.transform, false);
            chairGo.transform.SetPositionAndRotation(seat.Position, rotation);
            var dishSpot = new GameObject("DishPosition");
            dishSpot.transform.SetParent(chairGo.transform, false);
            var towardTable = t - seat.Position;
            towardTable.Y = 0;
            // The dish goes from the seat toward the table's middle and stops 0.3 short of it: a
            // seat 0.9 away gives a reach of 0.6. A seat nearer than 0.3 keeps the dish straight
            // above itself.
            var reach = MathF.Max(0f, towardTable.Length() - 0.3f);
            // The length test keeps a seat at the table's very centre from normalising a zero
            // vector into NaN. Height is counted from the seat's Y, so seat and table must stand
            // on the same level.
            dishSpot.transform.position = seat.Position + (towardTable.LengthSquared() > 0 ? Vector3.Normalize(towardTable) * reach : Vector3.Zero) + new Vector3(0, DiningArea.TABLE_HEIGHT, 0);
            var chair = chairGo.AddComponent<Chair>();
            chair.DishPosition = dishSpot.transform;
            chair.CustomerBrain = customer;
            chairGo.SetActive(true);
        }
    }

    /// <summary>
    /// X and Z of the chair's legs, inside the seat's half width of 0.23.
    /// </summary>
    private static readonly (float, float)[] Legs = [(-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f)];

    private static void Door(DoorSpot spot, CharacterData? customer, MeshBuilder mesh)
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var rotation = Quat.Euler(0, spot.Yaw, 0);
        // The door leaf stands against the wall behind where customers appear.
        var back = spot.Position - Vector3.Transform(Vector3.UnitZ, rotation) * 0.68f;
        var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(back);
        mesh.Append(cube, Matrix4x4.CreateScale(1.5f, 2.2f, 0.08f) * Matrix4x4.CreateTranslation(0, 1.1f, 0) * m, DoorFrame);
        // The leaf is 0.02 thicker than the frame, so it stands out 0.01 on both faces and their
        // surfaces do not flicker through each other.
        mesh.Append(cube, Matrix4x4.CreateScale(1.2f, 2.0f, 0.1f) * Matrix4x4.CreateTranslation(0, 1.0f, 0) * m, DoorColor);

        var go = new GameObject("CustomerCreator");
        // Kept off until the character and the wait are set, so the creator does not start without
        // them.
        go.SetActive(false);
        go.transform.SetPositionAndRotation(spot.Position, rotation);
        var creator = go.AddComponent<CustomerCreator>();
        creator.CharacterData = customer;
        creator.SpawnInterval = spot.SpawnInterval;
        go.SetActive(true);
    }
}
