/*
 * Checks which references SceneObject.Copy redirects and which it shares. A Holder component keeps
 * references in many shapes: plain properties, lists, a dictionary, tuples, a record and a
 * delegate. Those that point into the template must lead to the matching object of the copy, while
 * those that point outside it must stay the same object.
 */
namespace Quarvel.Engine.Tests.Scenes;

public sealed class TemplateCopyTests
{
    // A type's first copies are filled otherwise than those after, so every copy up to well past the change is looked at.
    [Fact]
    public void References_inside_the_template_point_into_the_copy_wherever_they_are_held_however_often_it_is_copied()
    {
        var template = new SceneObject("root");
        var child = template.CreateChild("child");
        // A Holder on the child, so that the root's references reach a component deeper in the
        // tree as well as a scene object.
        var inner = child.Add<Holder>();
        // The delegate counts as a reference too: its target is inner, and a copy that kept it
        // would call into the template.
        template.Add(new Holder
        {
            Direct = child,
            List = { inner },
            Sealed = [inner],
            ByKey = { ["k"] = inner },
            Pairs = [("p", child)],
            Link = new Link(child),
            Handler = inner.Touch,
            Count = 7,
        });

        for (var copies = 1; copies <= 20; copies++)
        {
            var copy = template.Copy();
            var (holder, newChild) = (copy.Require<Holder>(), copy.Children[0]);
            var newInner = newChild.Require<Holder>();

            Assert.NotSame(child, newChild);
            Assert.All([holder.Direct, holder.Pairs[0].Target, holder.Link?.Target], held => Assert.Same(newChild, held));
            Assert.All(
                [holder.List[0], holder.Sealed[0], holder.ByKey["k"], holder.Handler?.Target], held => Assert.Same(newInner, held));
            Assert.Equal(("p", 7), (holder.Pairs[0].Key, holder.Count));
            // The template must come through unchanged, since a redirect written into a shared
            // list or array would spoil it for the next copy.
            Assert.Same(inner, template.Require<Holder>().List[0]);
            Assert.Same(child, template.Require<Holder>().Pairs[0].Target);
        }
    }

    [Fact]
    public void Assets_and_other_templates_are_shared_and_running_state_is_fresh()
    {
        var template = new SceneObject("root") { Active = false, Layer = 3, Tag = "t", LocalPosition = new(1, 2, 3) };
        // The other object is not under root and the Version is no part of the scene, so neither
        // has a counterpart in the copy.
        var original = template.Add(new Holder { Direct = new SceneObject("other"), Asset = new Version(1, 2), Enabled = false });
        // Raises the original's count to 1, so that the 0 expected in the copy cannot be a value
        // carried over.
        original.Touch();

        var copy = template.Copy();
        var holder = copy.Require<Holder>();

        Assert.Equal(("root", false, 3, "t", new Vector3(1, 2, 3)), (copy.Name, copy.Active, copy.Layer, copy.Tag, copy.Position));
        Assert.Same(original.Direct, holder.Direct);
        Assert.Same(original.Asset, holder.Asset);
        Assert.False(holder.Enabled);
        Assert.Equal(0, holder.Touches);
    }

    /// <summary>
    /// Puts the reference one object further down, where redirecting it takes a new Link or a write
    /// inside a copied one.
    /// </summary>
    private sealed record Link(SceneObject Target);

    private sealed class Holder : Component
    {
        public SceneObject? Direct { get; init; }
        public List<Holder> List { get; } = [];
        public IReadOnlyList<Holder> Sealed { get; init; } = [];
        public Dictionary<string, Holder> ByKey { get; } = [];
        public (string Key, SceneObject Target)[] Pairs { get; init; } = [];
        public Link? Link { get; init; }
        public Action? Handler { get; init; }
        public object? Asset { get; init; }
        public int Count { get; init; }
        /// <summary>
        /// Running state, which starts again at 0 in a copy, unlike Count, whose 7 is carried over.
        /// </summary>
        public int Touches { get; private set; }

        public void Touch() => Touches++;
    }
}
