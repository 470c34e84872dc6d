namespace Kickabout.Engine;

/// <summary>
/// The enabled renderers, cameras and lights of the running host, kept as they are enabled and
/// disabled so that drawing never searches the scene.
/// </summary>
internal sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = new(1024);
    private readonly List<Camera> _cameras = new(8);
    private readonly List<Light> _lights = new(4);

    public RenderStats Stats { get; } = new();
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Add(MeshRenderer r) => Add(_renderers, r, ref r.RegistryIndex);
    public void Remove(MeshRenderer r) => Remove(_renderers, ref r.RegistryIndex, static (x, i) => x.RegistryIndex = i);
    public void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    public void Remove(Light l) => _lights.Remove(l);

    public void Add(Camera c)
    {
        if (_cameras.Contains(c)) return;
        _cameras.Add(c);
        SortCameras();
    }

    public void Remove(Camera c) => _cameras.Remove(c);

    /// <summary>Keeps cameras in order of depth (stable: equal depths keep enabling order). Insertion sort: a handful of cameras.</summary>
    public void SortCameras()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }

    /// <summary>The first enabled light; null means an unlit-looking default.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return null;
        }
    }

    private static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    private static void Remove<T>(List<T> list, ref int index, Action<T, int> setIndex)
    {
        int i = index;
        if (i < 0) return;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            setIndex(list[i], i);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
