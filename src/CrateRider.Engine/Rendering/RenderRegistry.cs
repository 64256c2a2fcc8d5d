namespace CrateRider.Engine.Rendering;

/// <summary>
/// The live, enabled drawable components of a world, kept up to date by their
/// <c>OnEnable</c>/<c>OnDisable</c>, so the renderer walks lists instead of the hierarchy. Order
/// is the order they became live (a component that is removed swaps the last into its place).
/// The lists change only on the main thread, during a tick; read them between ticks.
/// </summary>
public sealed class RenderRegistry : IWorldSystem
{
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<Light> lights = [];
    private readonly List<Camera> cameras = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<TrailRenderer> trails = [];

    /// <summary>Live, enabled mesh renderers (whether or not <see cref="MeshRenderer.Visible"/>).</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    /// <summary>Live, enabled lights.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Live, enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Live, enabled particle systems (they may hold no particles).</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Live, enabled trails.</summary>
    public IReadOnlyList<TrailRenderer> Trails => trails;

    /// <summary>The registry of <paramref name="world"/>, added to it on first use.</summary>
    public static RenderRegistry Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<RenderRegistry>();
        if (found is not null) return found;
        var created = new RenderRegistry();
        world.AddSystem(created);
        return created;
    }

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = meshRenderers.Count;
        meshRenderers.Add(r);
    }

    // Renderers remember their slot: a layout of hundreds removed at once must not search the list.
    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= meshRenderers.Count || meshRenderers[i] != r) return;
        int last = meshRenderers.Count - 1;
        var moved = meshRenderers[last];
        meshRenderers[i] = moved;
        moved.RegistryIndex = i;
        meshRenderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => SwapRemove(lights, l);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(ParticleSystem p) => particleSystems.Add(p);

    internal void Remove(ParticleSystem p) => SwapRemove(particleSystems, p);

    internal void Add(TrailRenderer t) => trails.Add(t);

    internal void Remove(TrailRenderer t) => SwapRemove(trails, t);

    private static void SwapRemove<T>(List<T> list, T item)
        where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }
}
