/*
 * Checks that the template catalogue, the screen classes, the screen parts and the frames agree
 * with each other, mostly by finding them through reflection and then building the real thing.
 * Faults are gathered as texts and compared with an empty list, so one run reports them together.
 * FaultsOf does the search for unset or stray references: the first test runs it on the registered
 * templates, and the last one runs it on a box broken on purpose to prove that it finds something.
 */
using System.Collections;
using System.Reflection;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public class TemplateWiringTests
{
    [Fact]
    public void Every_registered_template_is_wired_and_can_be_shown() => TestUI.Run(async ui =>
    {
        var entries = TemplateCatalog.Current.OfKind<Component>().ToList();
        Assert.Empty(entries.SelectMany(entry => FaultsOf(entry.Template)));

        // TestUI.Run already has a manager up, so the manager's template is checked for faults
        // above but not shown. The loop asserts nothing itself; a template fails by throwing while
        // it is built, initialised or shown.
        foreach (var entry in entries.Where(entry => !entry.Is<UIManager>()))
        {
            var copy = entry.Template.Instantiate(ui.Owner);
            if (copy is UIScreen screen)
            {
                screen.Initialize(entry.Key);
                screen.ShowAll(true);
            }

            (copy as UIBase)?.Initialise();
            copy.Owner.Active = true;
            await Wait.Frames(2);
            copy.Owner.DestroyNow();
        }
    });

    [Fact]
    public void The_catalogue_looks_for_templates_in_every_class_that_has_one_and_in_no_other()
    {
        // A class counts once, however many marked methods it has. Both sides are sorted, so the
        // order of Holders is free, and Distinct lets a holder be listed twice.
        var marked = typeof(TemplateCatalog).Assembly.GetTypes()
            .Where(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(method => method.IsDefined(typeof(TemplateAttribute))))
            .Select(type => type.FullName)
            .Order();
        Assert.Equal(marked, TemplateCatalog.Holders.Select(type => type.FullName).Distinct().Order());
    }

    [Fact]
    public void Every_part_that_code_looks_up_by_key_is_on_its_screen() => TestUI.Run(async ui =>
    {
        // Private static fields are read too, which takes in those behind static properties. Open
        // generic types are left out because reading a static field of one throws.
        var parts = typeof(IScreenPart).Assembly.GetTypes()
            .Where(type => !type.ContainsGenericParameters)
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(field => field.FieldType.IsAssignableTo(typeof(IScreenPart)))
            .Select(field => (IScreenPart)field.GetValue(null)!)
            .ToList();
        // Without this, a search that found no parts would let the test pass with nothing checked.
        Assert.NotEmpty(parts);

        // A part is checked once its screen has been registered.
        List<string> missing = [];
        foreach (var group in parts.GroupBy(part => part.ScreenKey))
        {
            if (TemplateCatalog.Current.OfKind<UIScreen>().FirstOrDefault(entry => entry.Key == group.Key) is not { } entry)
                continue;
            var screen = (UIScreen)entry.Template.Instantiate(ui.Owner);
            screen.Initialize(entry.Key);
            // A part is also missing when the lookup does find a component, but one that lies
            // outside this copy of the screen.
            missing.AddRange(group.Where(part => part.FindOn(screen) is not Component found || !found.Owner.IsWithin(screen.Owner))
                .Select(part => $"{part.ScreenKey} has no {part.Kind.Name} under \"{part.ComponentKey}\""));
            screen.Owner.DestroyNow();
        }
        await Wait.NextFrame();
        Assert.Empty(missing);
    });

    [Fact]
    public void Every_screen_class_has_a_template_under_its_name() => EngineTest.Run(_ =>
    {
        // Only sealed subclasses must have a template. They are matched by the class of the
        // template's component, not by the entry's key.
        var screens = typeof(UIScreen).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(UIScreen)) && type.IsSealed);
        var made = TemplateCatalog.Current.OfKind<UIScreen>().Select(entry => entry.Template.GetType());

        Assert.Empty(screens.Except(made));
    });

    [Fact]
    public void Every_frame_names_a_container_with_slots_for_its_bars() => TestUI.Run(async ui =>
    {
        var frames =
            typeof(ScreenFrame).GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => field.GetValue(null));
        foreach (var frame in frames.OfType<ScreenFrame>())
        {
            var container = await ui.SetActiveScreenContainerAsync(frame);

            // A frame without a header key must end up with no active header, since both sides are
            // then null. A slot is demanded only for a bar that the frame names.
            Assert.NotNull(container.GetContainer(UIScreenContainer.ScreenSlot));
            Assert.Equal(frame.HeaderKey, container.ActiveHeader?.Owner.Name);
            Assert.True(frame.HeaderKey is null || container.GetContainer(UIScreenContainer.HeaderSlot) is not null);
            Assert.True(frame.FooterKey is null || container.GetContainer(UIScreenContainer.FooterSlot) is not null);
        }
    });

    [Fact]
    public void The_check_finds_what_is_missing_or_left_out_of_the_tree() => EngineTest.Run(_ =>
    {
        // The label sits below the root of another tree, so it is neither in the box's own tree
        // nor the root of a template. The null! only quiets the compiler, and the title stays
        // null.
        var elsewhere = new RectObject("Other").AddChild(new RectObject("Stray")).Add<Label>();
        var broken = new RectObject("Box").Add(new ErrorMessageBoxPopupUI { MessageTitle = null!, MessageText = elsewhere });

        Assert.Equal(
            [
                "Box: ErrorMessageBoxPopupUI.MessageTitle is not set",
                "Box: ErrorMessageBoxPopupUI.MessageText points into another tree, at Other/Stray",
            ],
            FaultsOf(broken));
    });

    // What a class declares as never null, it needs. What it points at is in its own tree, or is the root of another template.
    private static List<string> FaultsOf(Component template)
    {
        var nullability = new NullabilityInfoContext();
        List<string> faults = [];
        HashSet<SceneObject> seen = [];
        Check(template.Owner);
        return faults;

        void Check(SceneObject root)
        {
            // Templates may point at each other, so a root is checked once: with A to B to A, the
            // walk stops at the second A. The set lasts for one call of FaultsOf, so a template
            // reached from two entries can be reported twice.
            if (!seen.Add(root))
                return;

            foreach (var component in root.GetAllInChildren<Component>(includeInactive: true))
            {
                foreach (var member in AuthoredMembers.Of(component.GetType()).Where(m => !m.Field.FieldType.IsValueType))
                {
                    var where = $"{component.Owner.Path}: {component.GetType().Name}.{member.Name}";
                    var value = member.Field.GetValue(component);
                    if (value is null && IsNeeded(member))
                        faults.Add($"{where} is not set");

                    // A null value has no targets and gets no second fault here. The root of
                    // another tree is taken for a template and checked in turn, with its faults
                    // under its own path.
                    foreach (var target in TargetsOf(value).Where(target => target.Root != root))
                    {
                        if (target.Parent is null)
                            Check(target);
                        else
                            faults.Add($"{where} points into another tree, at {target.Path}");
                    }
                }
            }
        }

        // A required property is needed whatever its type says; another property only if it can be
        // written and its type does not allow null. The field's own type decides when no public
        // property has the member's name.
        bool IsNeeded(AuthoredMember member) =>
            member.Field.DeclaringType?.GetProperty(member.Name) is { } property
                ? property.IsDefined(typeof(System.Runtime.CompilerServices.RequiredMemberAttribute))
                    || property.CanWrite && nullability.Create(property).WriteState == NullabilityState.NotNull
                : nullability.Create(member.Field).ReadState == NullabilityState.NotNull;
    }

    /// <summary>
    /// Lists are opened to any depth and their null items give nothing, so a list of a label and a
    /// null yields just the label's owner.
    /// </summary>
    private static IEnumerable<SceneObject> TargetsOf(object? value) => value switch
    {
        SceneObject node => [node],
        Component component => [component.Owner],
        NamedComponent named => [named.Component.Owner],
        NamedUIContainer slot => [slot.UIContainer.Owner],
        IList list => list.Cast<object?>().SelectMany(TargetsOf),
        _ => [],
    };
}
