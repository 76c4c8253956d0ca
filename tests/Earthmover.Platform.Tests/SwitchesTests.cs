/*
 * Checks that the Switches helpers change objects that exist and quietly pass over null
 * references, empty slots, indexes out of range and missing behaviours. Each test builds a small
 * scene, makes valid and invalid calls in one run, and then asserts the final state, so an
 * exception from any call fails it.
 */
using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

/// <summary>The switches on designer references: they switch what is there and skip what is not, without throwing.</summary>
public class SwitchesTests
{
    [Fact]
    public void Switches_reach_elements_and_children_that_exist_and_skip_empty_slots_and_indexes_outside()
    {
        SceneObject parent = null!, shown = null!, hidden = null!;
        RuntimeFixture.WithScene(scene =>
        {
            parent = scene.CreateObject("Parent");
            shown = parent.CreateChild("Shown");
            hidden = parent.CreateChild("Hidden");
            // Starts hidden so that showing it is a visible change.
            hidden.SetActive(false);
        });
        SceneObject?[] slots = [shown, null, hidden];

        // Slots 0 and 2 hold objects. Slot 1 is empty, and -1 and 3 lie just outside the array of
        // three.
        Switches.Hide(slots, 0);
        Switches.Show(slots, 2);
        Switches.Show(slots, 1);
        Switches.Hide(slots, -1);
        Switches.Show(slots, 3, false);
        // The cast picks the overload that takes a single object, not the one for slots.
        Switches.Show((SceneObject?)null);
        Switches.Hide(Switches.Child(parent, 5));

        Assert.Equal((false, true), (shown.ActiveSelf, hidden.ActiveSelf));
        Assert.Same(hidden, Switches.Child(parent, 1));
        Assert.Null(Switches.Child(null, 0));
        Assert.Null(Switches.At(slots, 1));
        Assert.Null(Switches.At(slots, 3));
        Assert.True(Switches.IsShown(hidden));
        Assert.False(Switches.IsShown(null));
    }

    [Fact]
    public void A_body_and_an_animator_are_switched_only_where_the_object_has_them()
    {
        SceneObject machine = null!, bare = null!;
        RuntimeFixture.WithScene(scene =>
        {
            machine = scene.CreateObject("Machine");
            machine.AddBehaviour<RigidBody>();
            // Starts disabled so that StartAnimator has something to change.
            machine.AddBehaviour<Animator>().Enabled = false;
            bare = scene.CreateObject("Bare");
        });

        Switches.SetKinematic(machine, true);
        Switches.StartAnimator(machine);
        // These calls have no result to assert: they pass by not throwing.
        Switches.SetKinematic(bare, true);
        Switches.StartAnimator(bare);
        Switches.SetKinematic(null, true);

        Assert.True(machine.GetBehaviour<RigidBody>()!.IsKinematic);
        Assert.True(machine.GetBehaviour<Animator>()!.Enabled);
    }
}
