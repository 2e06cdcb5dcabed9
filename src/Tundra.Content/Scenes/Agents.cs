/*
 * Builds the worker, the porter, the worker's loads and the products as scene objects, and makes
 * them available by resource path. Register ties fixed paths to the template methods, while
 * product paths are answered on demand by a provider, so their numbers need no upper limit here.
 * The two agent templates assemble a tree of child objects, then hand the parts to the fields of
 * the Worker or Porter component on the root. The animator controllers are static, so every agent
 * of a kind shares one.
 */
using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Art = Tundra.Content.Art;

namespace Tundra.Content.Scenes;

/// <summary>The agents of the building site and what they carry: "Agent/Worker", "Agent/Porter",
/// "Spoil/SpoilForWorker_1" to "_6" and "Product/Product_" + building number.</summary>
public static class Agents
{
    public const string Project = "Tundra/";
    public const int LoadKinds = 6;

    private static readonly AnimatorController s_Worker = new AnimatorController("Worker", "Walk")
        .State("Walk").State("Work")
        .Transition("Walk", "Work", AnimatorCondition.If("work"))
        .Transition("Work", "Walk", AnimatorCondition.IfNot("work"));

    /// <summary>
    /// The two flags walk and carry have four combinations, and each matches exactly one
    /// transition. With walk off and carry on, for example, only Hold fits. A new transition from
    /// AnyState must keep the conditions exclusive.
    /// </summary>
    private static readonly AnimatorController s_Porter = new AnimatorController("Porter", "Idle")
        .State("Idle").State("Walk").State("Carry").State("Hold")
        .Transition(AnimatorController.AnyState, "Carry", AnimatorCondition.If("walk"), AnimatorCondition.If("carry"))
        .Transition(AnimatorController.AnyState, "Walk", AnimatorCondition.If("walk"), AnimatorCondition.IfNot("carry"))
        .Transition(AnimatorController.AnyState, "Hold", AnimatorCondition.IfNot("walk"), AnimatorCondition.If("carry"))
        .Transition(AnimatorController.AnyState, "Idle", AnimatorCondition.IfNot("walk"), AnimatorCondition.IfNot("carry"));

    public static void Register()
    {
        Resources.RegisterTemplate(Project + "Agent/Worker", WorkerTemplate);
        Resources.RegisterTemplate(Project + "Agent/Porter", PorterTemplate);
        for (int k = 1; k <= LoadKinds; k++)
        {
            // The lambda needs its own copy: a for loop has a single k, which stands at 7 once the
            // loop ends, so capturing k would give every path kind 7.
            int kind = k;
            Resources.RegisterTemplate(Project + "Spoil/SpoilForWorker_" + kind.ToString(CultureInfo.InvariantCulture), () => LoadTemplate(kind));
        }
        // A product for every building number a scene may have.
        Resources.AddProvider(ProductProvider);
    }

    private const string ProductPrefix = Project + "Product/Product_";

    /// <summary>
    /// Returns null for any path that isn't a product's. Otherwise the template captures the parsed
    /// number and builds the product from it.
    /// </summary>
    private static object? ProductProvider(string path)
    {
        if (!path.StartsWith(ProductPrefix, StringComparison.Ordinal)) return null;
        // NumberStyles.None accepts digits only, so an empty suffix, a sign, a space or an
        // overflowing number gives null, as does 0. Leading zeros pass: "Product_07" gives 7, and
        // the template is then named "Product_7".
        if (!int.TryParse(path.AsSpan(ProductPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return null;
        var name = "Product_" + n.ToString(CultureInfo.InvariantCulture);
        return new Template(name, () =>
        {
            return Art.Characters.Product(n);
        });
    }

    public static SceneObject WorkerTemplate()
    {
        var root = new SceneObject("Worker");
        var worker = root.AddComponent<Worker>();
        var model = Art.Characters.Worker(root);
        // The load hangs on the model's "Carry" node so that it moves with it; a model without
        // that node carries it at its own root.
        var load = new SceneObject("SpoilContainer", model.Find("Carry") ?? model);
        // Two slots stacked upward, at heights 0 and 0.14.
        for (int i = 0; i < 2; i++)
        {
            var slot = new SceneObject("Slot" + i.ToString(CultureInfo.InvariantCulture), load);
            slot.localPosition = new Vector3(0f, 0.14f * i, 0f);
        }
        var animator = root.AddComponent<Animator>();
        animator.controller = s_Worker;
        var working = new SceneObject("WorkingVfx", root);
        working.localPosition = new Vector3(0f, 0.5f, 0.4f);
        var wv = working.AddComponent<ParticleEffect>();
        wv.looping = true;
        wv.emissionRate = 6f;
        wv.startLifetime = 0.4f;
        wv.startSpeed = 1.5f;
        wv.startSize = 0.07f;
        wv.startColor = Color.FromHex("#FFE27A");
        wv.maxParticles = 12;
        var smoke = Art.EffectKit.Burst(root, 14, 0.2f, 0.8f, 1.2f, 0.25f, Color.FromHex("#E6E6E6"), 16);

        worker.mModel = model;
        worker.mAnimator = animator;
        worker.mSpoilContainer = load;
        worker.mWorkingVfx = wv;
        worker.mSmokeVfx = smoke;
        return root;
    }

    public static SceneObject PorterTemplate()
    {
        var root = new SceneObject("Porter");
        var porter = root.AddComponent<Porter>();
        var model = Art.Characters.Porter(root);
        // A model without a "Hand" node gets an empty one, so mHand is always set.
        var hand = model.Find("Hand") ?? new SceneObject("Hand", model);
        var ui = new SceneObject("ProgressUI", root);
        ui.localPosition = new Vector3(0f, 1.3f, 0f);
        ui.layer = Pinecone.CameraMgr.SceneUILayer;
        var bar = SiteLooks.FillBar(ui, Color.FromHex("#FFC93C"), 0.6f);
        // The progress bar starts hidden; mUIContainer gives the porter the object to switch on.
        ui.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.controller = s_Porter;
        porter.mAnimator = animator;
        porter.mHand = hand;
        porter.mUIContainer = ui;
        porter.mProgress = bar;
        return root;
    }

    /// <summary>A worker's load: a spoil that is only thrown into the building (no collider, so the captain ignores it).</summary>
    public static SceneObject LoadTemplate(int kind)
    {
        var root = Art.Characters.SpoilForWorker(kind);
        root.AddComponent<Spoil>();
        return root;
    }
}
