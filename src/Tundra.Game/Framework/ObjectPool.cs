using System.Numerics;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Reuse of template instances: idle instances wait deactivated under the root "Pool", grouped by
/// instance name (template name + "(Clone)"). Get and Recycle allocate nothing once a name has been seen.
/// </summary>
public class ObjectPool : ZPSingleton<ObjectPool>
{
    private const string CloneSuffix = "(Clone)";

    static ObjectPool()
    {
        // The pool root belongs to the scene, which an engine reset throws away.
        EngineHost.OnReset(DestroyInstance);
    }

    public readonly Dictionary<string, HashSet<SceneObject>> poolDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Template> GODic = new(StringComparer.Ordinal);
    private SceneObject? poolTrans;

    // Per instance name: how many instances the pool has built (idle and handed out).
    private readonly Dictionary<string, int> m_Built = new(StringComparer.Ordinal);

    // Per requested name: the template name (after the last "/") and the instance name, worked out once.
    private readonly Dictionary<string, (string templateName, string instanceName)> m_Names = new(StringComparer.Ordinal);

    /// <summary>The root object under which idle instances wait (created on demand).</summary>
    public SceneObject PoolTrans
    {
        get
        {
            if (!EngineObject.IsAlive(poolTrans)) poolTrans = new SceneObject("Pool");
            return poolTrans!;
        }
    }

    /// <summary>Creates the root object "Pool".</summary>
    public void Init()
    {
        _ = PoolTrans;
    }

    /// <summary>Registers a template under its name.</summary>
    public void RegPrefab(Template? template)
    {
        if (template == null)
        {
            Log.Info("ObjectPool RegPrefab null prefab");
            return;
        }
        Log.Info(string.Format("ObjectPool RegPrefab{0} {1}", template.name, template));
        if (GODic.TryGetValue(template.name, out var existing))
        {
            // Two different templates under one name are a content mistake: the first one stays, so instances
            // already handed out and the ones still to come are built alike.
            if (!ReferenceEquals(existing, template))
                Log.Warning(string.Format("ObjectPool RegPrefab duplicate name {0}, keeping the first template", template.name));
            return;
        }
        GODic[template.name] = template;
    }

    /// <summary>An instance of the template at name (a resource path whose last part is the template name).</summary>
    public SceneObject? Get(string name, SceneObject? parentTrans = null, bool isResetPos = true)
    {
        return GetInternal(null, name, parentTrans, isResetPos);
    }

    /// <summary>An instance of the template at path + "/" + name.</summary>
    public SceneObject? Get(string path, string name, SceneObject? parentTrans = null, bool isResetPos = true)
    {
        return GetInternal(path, name, parentTrans, isResetPos);
    }

    private SceneObject? GetInternal(string? path, string name, SceneObject? parentTrans, bool isResetPos)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("ObjectPool Get with an empty name");
            return null;
        }
        var parent = parentTrans ?? PoolTrans;
        var (templateName, instanceName) = NamesOf(name);

        SceneObject? obj = TakeIdle(instanceName);
        if (obj != null)
        {
            obj.SetParent(parent, false);
        }
        else
        {
            if (!GODic.TryGetValue(templateName, out var template))
            {
                string fullPath = path == null ? name : path + "/" + name;
                template = Resources.Load<Template>(fullPath);
                if (template == null)
                {
                    Log.Error("Failed Load Prefab from " + fullPath);
                    return null;
                }
                GODic[templateName] = template;
            }
            obj = SceneObject.Instantiate(template, parent);
            m_Built[instanceName] = BuiltCount(instanceName) + 1;
        }

        obj.name = instanceName;
        if (isResetPos)
        {
            obj.localPosition = Vector3.Zero;
            obj.localRotation = Quaternion.Identity;
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>How many instances of the template at name the pool has built so far (idle and handed out).</summary>
    public int BuiltCount(string name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        string instanceName = name.EndsWith(CloneSuffix, StringComparison.Ordinal) ? name : NamesOf(name).instanceName;
        return m_Built.TryGetValue(instanceName, out var n) ? n : 0;
    }

    /// <summary>
    /// Builds idle instances of the template at name until the pool has built count in all, so that a scene
    /// which holds up to count of them at once takes every one from the pool and builds nothing while it runs.
    /// Building runs each instance's Awake and its first enable, as a first Get would; it draws no random number.
    /// </summary>
    public void Prewarm(string name, int count)
    {
        if (string.IsNullOrEmpty(name) || count <= 0) return;
        var (templateName, instanceName) = NamesOf(name);
        int built = BuiltCount(instanceName);
        if (built >= count) return;
        if (!GODic.TryGetValue(templateName, out var template))
        {
            template = Resources.Load<Template>(name);
            if (template == null)
            {
                Log.Error("Failed Load Prefab from " + name);
                return;
            }
            GODic[templateName] = template;
        }
        var root = PoolTrans;
        for (; built < count; built++)
        {
            var obj = SceneObject.Instantiate(template, root);
            obj.name = instanceName;
            Recycle(obj, false);
        }
        m_Built[instanceName] = built;
    }

    private (string templateName, string instanceName) NamesOf(string name)
    {
        if (!m_Names.TryGetValue(name, out var names))
        {
            int slash = name.LastIndexOf('/');
            string templateName = slash < 0 ? name : name.Substring(slash + 1);
            names = (templateName, templateName + CloneSuffix);
            m_Names[name] = names;
        }
        return names;
    }

    private SceneObject? TakeIdle(string instanceName)
    {
        if (!poolDic.TryGetValue(instanceName, out var set)) return null;
        while (set.Count > 0)
        {
            SceneObject? picked = null;
            foreach (var o in set)
            {
                picked = o;
                break;
            }
            set.Remove(picked!);
            // An idle instance destroyed behind the pool's back (its parent went away) is dropped.
            if (EngineObject.IsAlive(picked)) return picked;
        }
        return null;
    }

    /// <summary>Deactivates o and keeps it for the next Get of its name; with isResetParent it waits under the pool root.</summary>
    public SceneObject? Recycle(SceneObject? o, bool isResetParent = true)
    {
        if (!EngineObject.IsAlive(o))
        {
            Log.Warning("ObjectPool Recycle of a missing object");
            return o;
        }
        o!.SetActive(false);
        if (!poolDic.TryGetValue(o.name, out var set))
        {
            set = new HashSet<SceneObject>();
            poolDic[o.name] = set;
        }
        set.Add(o);
        if (isResetParent) o.SetParent(PoolTrans, false);
        return o;
    }

    /// <summary>Forgets all idle instances and all templates; the objects themselves stay.</summary>
    public void Clear()
    {
        poolDic.Clear();
        GODic.Clear();
        m_Built.Clear();
    }
}
