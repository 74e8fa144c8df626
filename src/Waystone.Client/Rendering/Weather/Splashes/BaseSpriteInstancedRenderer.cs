/*
 * Runs a pool of sprite records through spawning, ageing and drawing in each late frame. Spawn
 * moves records from m_Available, or new ones, into m_Active; Advance puts the finished ones back;
 * Draw packs the visible ones into m_ModelMatrices from index 0 and issues the draw. The subclass
 * steers this through its hooks: ConfigureSpriteItemData and then CalculateSpriteTRS for each
 * spawn, PrepareDataArraysForRendering for each drawn sprite, and last
 * PopulatePropertyBlockForRendering and CalculateMeshBounds once per draw.
 */
using Waystone.Client.Foundation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// Keeps a pool of animated sprites and draws those that are running with one instanced draw each frame, on the layer
/// "TransparentFX" for every camera that shows it. A subclass decides how many to spawn, where each stands and what numbers each
/// instance carries. Records are reused: once the pool has grown to <see cref="maxSprites"/>, spawning allocates nothing.
/// </summary>
public abstract class BaseSpriteInstancedRenderer : Component
{
    /// <summary>
    /// The most sprites one draw takes. A subclass array filled by instance id needs room for this
    /// many.
    /// </summary>
    public const int kArrayMaxSprites = Drawing.MaxInstances;

    private static readonly ShaderName ColumnCount = "_SpriteColumnCount", RowCount = "_SpriteRowCount", ItemCount = "_SpriteItemCount",
        AnimationSpeed = "_AnimationSpeed", TintColor = "_TintColor";

    private static readonly int SpriteLayer = GameLayers.NumberOf("TransparentFX");

    public int maxSprites;

    /// <summary>None draws <see cref="m_DefaltModelMesh"/>.</summary>
    public Mesh? modelMesh;
    public Material? renderMaterial;

    [Transient]
    public Queue<BaseSpriteItemData> m_Available = new();

    [Transient]
    public HashSet<BaseSpriteItemData> m_Active = [];

    [Transient]
    public ShaderValues? m_PropertyBlock;

    /// <summary>
    /// Only the entries below the current draw's count are valid; those above it are left from
    /// earlier frames.
    /// </summary>
    [Transient]
    public Matrix4x4[] m_ModelMatrices = new Matrix4x4[kArrayMaxSprites];

    [Transient]
    public SpriteSheetData m_SpriteSheetLayout = new();

    /// <summary>Kept for content that sets it; the sprites take their texture from <see cref="renderMaterial"/>.</summary>
    public Texture? m_SpriteTexture;

    public Color m_TintColor = Color.White;

    [Transient]
    public Camera? m_ViewerCamera;

    [Transient]
    public Mesh m_DefaltModelMesh = GenerateMesh();

    /// <summary>
    /// A snapshot of m_Active, which Advance walks while it removes records from the set. It is a
    /// field so that its storage is reused.
    /// </summary>
    private readonly List<BaseSpriteItemData> _advancing = [];
    private bool _hasComplainedOfMaterial, _hasComplainedOfCount;

    /// <summary>The quad from (-1, -1) to (1, 1) facing -z, with the whole texture on it.</summary>
    public static Mesh GenerateMesh()
    {
        var mesh = new Mesh { Name = "sprite quad" };
        mesh.SetPositions([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)]);
        mesh.SetUvs([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        mesh.Bounds = Bounds.Around(Vector3.Zero, new Vector3(500));
        return mesh;
    }

    protected abstract Bounds CalculateMeshBounds();

    /// <summary>
    /// Called only when m_Available has no free record.
    /// </summary>
    protected abstract BaseSpriteItemData CreateSpriteItemData();

    protected abstract bool IsRenderingEnabled();

    /// <summary>
    /// Asked once per enabled frame; zero or less spawns nothing. Spawn does not compare the count
    /// with maxSprites, so that limit is the subclass's to keep.
    /// </summary>
    protected abstract int GetNextSpawnCount();

    /// <summary>
    /// Called once per spawn, after ConfigureSpriteItemData, so it can use what that wrote. The
    /// matrix is not computed again, and the sprite stays where it was placed.
    /// </summary>
    protected abstract void CalculateSpriteTRS(BaseSpriteItemData data, out Vector3 position, out Quaternion rotation, out Vector3 scale);

    /// <summary>
    /// Must set each value it relies on, the delay included, because a reused record still holds
    /// those of its last run: Reset clears only the state and the times.
    /// </summary>
    protected abstract void ConfigureSpriteItemData(BaseSpriteItemData data);

    /// <summary>
    /// The id is the sprite's slot in this frame's draw, from 0 up, and may differ in the next
    /// frame.
    /// </summary>
    protected abstract void PrepareDataArraysForRendering(int instanceId, BaseSpriteItemData data);

    protected abstract void PopulatePropertyBlockForRendering(ShaderValues propertyBlock);

    protected override void OnLateFrame()
    {
        // Set before the check below, so that the subclass's hooks see this frame's camera.
        m_ViewerCamera = Camera.Main;
        // While this is off, nothing ages or returns to the pool; sprites whose end passes
        // meanwhile are retired in the first frame that is on again.
        if (!IsRenderingEnabled())
        {
            return;
        }
        // Spawning first lets a sprite without delay show in this same frame, and advancing before
        // drawing keeps finished ones out of the draw.
        Spawn();
        Advance();
        Draw();
    }

    private void Spawn()
    {
        for (var count = GetNextSpawnCount(); count > 0; count--)
        {
            var record = m_Available.TryDequeue(out var free) ? free : CreateSpriteItemData();
            m_Active.Add(record);
            record.spriteSheetData = m_SpriteSheetLayout;
            ConfigureSpriteItemData(record);
            CalculateSpriteTRS(record, out var position, out var rotation, out var scale);
            record.SetTRSMatrix(position, rotation, scale);
            // Comes last because it reads the delay and the sheet set above: 16 frames at 32 a
            // second end half a second after the delayed start.
            record.Start();
        }
    }

    private void Advance()
    {
        _advancing.Clear();
        _advancing.AddRange(m_Active);
        foreach (var record in _advancing)
        {
            record.Continue();
            if (record.state == SpriteState.Complete)
            {
                record.Reset();
                m_Active.Remove(record);
                m_Available.Enqueue(record);
            }
        }
    }

    private void Draw()
    {
        if (m_Active.Count == 0)
        {
            return;
        }
        if (renderMaterial.OrNull() is not { } material)
        {
            if (!_hasComplainedOfMaterial)
            {
                _hasComplainedOfMaterial = true;
                Log.Error($"{Owner.Name}: 不能生成sprite 因为没有 material");
            }
            return;
        }
        var count = 0;
        foreach (var record in m_Active)
        {
            if (count == kArrayMaxSprites)
            {
                // Once: a style set that asks for too many would otherwise fill the log every frame.
                if (!_hasComplainedOfCount)
                {
                    _hasComplainedOfCount = true;
                    Log.Error($"{Owner.Name}: Can't render any more sprites...");
                }
                // The sprites left over are skipped for this frame only; they stay active and age
                // as usual.
                break;
            }
            // A delayed sprite waits in m_Active without taking a slot: spawned at second 10 with
            // a delay of 0.2, it is drawn from 10.2 on.
            if (record.state == SpriteState.Animating && record.startTime <= Time.Now)
            {
                m_ModelMatrices[count] = record.modelMatrix;
                // The id passed is the count before the increment, so the subclass's numbers land
                // at the same index as the matrix above.
                PrepareDataArraysForRendering(count++, record);
            }
        }
        if (count == 0)
        {
            return;
        }
        var block = m_PropertyBlock ??= new ShaderValues();
        // The block is kept between frames; clearing it stops a value that the subclass no longer
        // sets from lingering.
        block.Clear();
        block.SetFloat(ColumnCount, m_SpriteSheetLayout.columns);
        block.SetFloat(RowCount, m_SpriteSheetLayout.rows);
        block.SetFloat(ItemCount, m_SpriteSheetLayout.frameCount);
        block.SetFloat(AnimationSpeed, m_SpriteSheetLayout.frameRate);
        block.SetColor(TintColor, m_TintColor);
        PopulatePropertyBlockForRendering(block);
        var mesh = modelMesh.OrNull() ?? m_DefaltModelMesh;
        // Replaces the mesh's own bounds before each draw, those of a modelMesh set in the content
        // included.
        mesh.Bounds = CalculateMeshBounds();
        Drawing.DrawMeshInstanced(mesh, material, m_ModelMatrices.AsSpan(0, count), SpriteLayer, values: block);
    }
}
