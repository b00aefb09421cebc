using Talvorn;
using Talvorn.Engine.Core;

/// <summary>
/// A ring of scene objects made once and handed out in turn: the battle's damage numbers and emit effects.
/// It never grows; after every object has been handed out the first comes again, and its caller restarts it.
/// </summary>
public sealed class BattleObjectPool
{
    public sealed class Node<T>
    {
        public Node(T me) => this.me = me;

        public T me;
        public Node<T>? back;
    }

    private Node<GameObject>? current;
    private readonly List<GameObject> _all = new();
    private readonly GameObject _container;

    /// <summary>Makes <paramref name="num"/> + 1 objects from the template path, inactive, under the container.</summary>
    public BattleObjectPool(GameObject container, Transform? parent, string templatePath, int num)
    {
        _container = container;
        if (parent is not null && container.Transform.Parent != parent) container.Transform.SetParent(parent, worldPositionStays: false);
        Node<GameObject>? first = null;
        Node<GameObject>? last = null;
        for (var i = 0; i <= num; i++)
        {
            var go = Instantiate(container, templatePath);
            if (go is null) break;
            var node = new Node<GameObject>(go);
            _all.Add(go);
            if (first is null) first = node;
            else last!.back = node;
            last = node;
        }
        if (last is not null) last.back = first;
        current = first;
    }

    public int Count => _all.Count;

    public GameObject? Spawn()
    {
        if (current is null) return null;
        var go = current.me;
        current = current.back;
        if (go.IsDestroyed) return null;
        go.SetActive(true);
        return go;
    }

    public void SwitchLayer(int layer)
    {
        foreach (var go in _all)
            if (!go.IsDestroyed) LayerMaskUtil.ChangeLayersRecursively(go.Transform, layer);
    }

    public void Clean()
    {
        foreach (var go in _all)
            if (!go.IsDestroyed) EngineObject.Destroy(go);
        _all.Clear();
        current = null;
        if (!_container.IsDestroyed) EngineObject.Destroy(_container);
    }

    private static GameObject? Instantiate(GameObject container, string templatePath)
    {
        var go = string.IsNullOrEmpty(templatePath) ? null : ResourceManager.Instance.LoadAsset<GameObject>(templatePath);
        if (go is null) return null;
        go.Transform.SetParent(container.Transform, worldPositionStays: false);
        go.SetActive(false);
        return go;
    }
}
