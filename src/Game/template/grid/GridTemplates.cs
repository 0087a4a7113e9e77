/*
 * Registers the tile that GridManager lays out and the walker that GridBasedBrain steers over it,
 * skipping a name already registered. The two depend on each other through physics: the brain
 * finds its tile by a ray, which needs the tile's layer and collider.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Template.Grid;

/// <summary>The grid's templates: a flat tile and a character that walks grid paths.</summary>
public static class GridTemplates
{
    /// <summary>
    /// Also the default tile name in GridData, so data without a GridPrefab entry resolves to this
    /// template.
    /// </summary>
    public const string TILE = "Grid.Tile";
    public const string WALKER = "Character.GridWalker";
    public const string WALKER_SKIN = "GridWalker";

    /// <summary>A tile is a unit square, thin enough that its top lies just under the grid's start height.</summary>
    public static readonly Vector3 TileSize = new(1f, 0.2f, 1f);

    public static readonly HumanoidLook WalkerLook = new()
    {
        skin = Color.Hex("#F2C7A5"),
        shirt = Color.Hex("#3D7BFF"),
        trousers = Color.Hex("#2F3B55"),
        hair = Color.Hex("#3B2416"),
        hat = HatKind.Cone,
        hatColor = Color.Hex("#FFD34E"),
    };

    public static void Register(World world)
    {
        if (!world.Templates.Contains(TILE))
            world.Templates.Register(TILE, root =>
            {
                // GridData's default layer list names the ground layer, and the brain's downward
                // probe only hits layers in that list.
                root.layer = GridTile.GroundLayer;
                root.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
                // GridManager measures this renderer to space the cells: with width 1 and a gap of
                // 0.1, columns lie 1.1 apart.
                root.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Grid Tile");
                // No GridTile is added here, because GenerateGrid adds it and leaves tiles that
                // already carry one unregistered.
                root.AddComponent<BoxCollider>();
                root.transform.localScale = TileSize;
            });
        if (!world.Templates.Contains(WALKER))
            world.Templates.Register(WALKER, root =>
            {
                root.AddComponent<Character>();
                root.AddComponent<CharacterInputController>();
                var agent = root.AddComponent<NavMeshAgent>();
                agent.speed = 3.2f;
                agent.acceleration = 20f;
                agent.angularSpeed = 720f;
                agent.radius = 0.25f;
                // Must stay below the brain's reach distance of 0.6, or the agent could halt
                // before a tile counts as reached.
                agent.stoppingDistance = 0.05f;
                root.AddComponent<NavmeshCharacterController>();
                root.AddComponent<GridBasedBrain>();
                var graphic = new GameObject("Graphic");
                graphic.transform.SetParent(root.transform, false);
                var piece = new GameObject("Skin " + WALKER_SKIN);
                piece.transform.SetParent(graphic.transform, false);
                var skin = piece.AddComponent<CharacterSkin>();
                skin.SkinID = WALKER_SKIN;
                skin.SkinType = SkinType.FullBody;
                HumanoidRig.Build(piece.transform, WalkerLook);
            });
    }
}
