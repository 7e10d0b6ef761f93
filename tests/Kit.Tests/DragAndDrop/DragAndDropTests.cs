/*
 * Plays drag-and-drop through simulated pointer input and checks which slot owns which piece,
 * where each piece ends up and in what order events fire. The constructor builds a scene with a
 * camera, two slots and piece X in slot A. Most tests arrange extra state, call DragTo and then
 * assert on the settled result. Slot and piece handlers write to one shared event log, which
 * DragTo empties before each drag. xUnit creates a new instance for each test, so scene and log
 * never carry over.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Kit.Tests.DragAndDrop;

public sealed class DragAndDropTests : IDisposable
{
    private static readonly Vector3 AtA = new(-3, 0, 0);
    private static readonly Vector3 AtB = new(3, 0, 0);
    private static readonly Vector3 AtC = new(0, -3, 0);
    /// <summary>
    /// No test places a slot or piece here, so a release at this point hits nothing.
    /// </summary>
    private static readonly Vector3 Nowhere = new(0, 3, 0);

    /// <summary>
    /// Field initialisers run before the constructor body, so the harness exists before the first
    /// SceneObject is made.
    /// </summary>
    private readonly GameHarness harness = new();
    private readonly Camera camera;
    private readonly List<string> events = [];
    private readonly DropObject2D slotA;
    private readonly DropObject2D slotB;
    private readonly DragObject2D x;

    public DragAndDropTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        slotA = Slot("A", AtA);
        slotB = Slot("B", AtB);
        x = Piece("X", slotA);
        // Steps once so the new scene has been through an update before any input; tests that add
        // a piece step again for the same reason.
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    private DropObject2D Slot(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider2D>();
        var slot = obj.AddComponent<DropObject2D>();
        slot.OnTakeEvent += piece => Record($"{name} took {piece.Name}");
        slot.OnDropEvent += () => Record($"{name} drop");
        return slot;
    }

    /// <summary>A piece sitting in a slot (or at a point), nearer the camera than the slots.</summary>
    private DragObject2D Piece(string name, DropObject2D? slot, Vector3? at = null)
    {
        var obj = new SceneObject(name);
        // Without a slot, `at` must be given, or reading its Value throws. A piece for slot A
        // lands at (-3, 0, -1), while the slot itself stays at z 0.
        obj.Transform.Position = (slot?.Transform.Position ?? at!.Value) with { Z = -1 };
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var piece = obj.AddComponent<DragObject2D>();
        piece.OnAfterDragPositionSetEvent += () => Record($"{name} settled");
        if (slot is not null)
        {
            // The link has two sides: the piece names its slot, and OnDrop tells the slot about
            // the piece. Both are set here because no drag does it during setup.
            piece.AttachedDropObject = slot;
            slot.OnDrop(piece);
        }
        return piece;
    }

    /// <summary>
    /// Returns a finished task so that handlers built on it never hold up a drag sequence that
    /// awaits them.
    /// </summary>
    private Task Record(string what)
    {
        events.Add(what);
        return Task.CompletedTask;
    }

    private Vector2 Screen(Vector3 world) => camera.WorldToScreenPoint(world);

    /// <summary>
    /// Clearing first keeps setup events out of the log. The final Advance lets any glide finish,
    /// so callers can assert on resting positions at once.
    /// </summary>
    private void DragTo(DragObject2D piece, Vector3 to)
    {
        events.Clear();
        harness.Drag(Screen(piece.Transform.Position), Screen(to));
        harness.Advance(1);
    }

    /// <summary>
    /// Leaves out z, since pieces are created at z -1 while the target points have z 0.
    /// </summary>
    private static Vector2 Flat(DragObject2D piece) => new(piece.Transform.Position.X, piece.Transform.Position.Y);

    [Fact]
    public void A_piece_taken_from_one_slot_and_released_over_an_empty_slot_attaches_there()
    {
        DragTo(x, AtB);

        Assert.Same(slotB, x.AttachedDropObject);
        Assert.Same(x, slotB.AttachedDragObject);
        Assert.True(slotB.HasDragObject.CurrentValue);
        Assert.False(slotA.HasDragObject.CurrentValue);
        // The old slot releases the piece before the new one receives it, and the piece reports
        // settling last.
        Assert.Equal(["A took X", "B drop", "X settled"], events);
        Assert.Equal(new Vector2(3, 0), Flat(x));
        Assert.False(x.IsDragged);
    }

    [Fact]
    public void A_piece_released_over_nothing_glides_back_and_belongs_to_no_slot()
    {
        DragTo(x, Nowhere);

        // Compares z as well: X was created at z -1 but comes to rest on slot A's own position, at
        // z 0. It only lies there, as the next two checks show no link on either side.
        Assert.Equal(new Vector3(-3, 0, 0), x.Transform.Position);
        Assert.Null(x.AttachedDropObject);
        Assert.False(slotA.HasDragObject.CurrentValue);
        Assert.True(x.IsDraggable);
    }

    [Fact]
    public void Releasing_over_an_occupied_slot_swaps_the_two_pieces()
    {
        var y = Piece("Y", slotB);
        harness.Step();

        DragTo(x, AtB);

        Assert.Same(x, slotB.AttachedDragObject);
        Assert.Same(y, slotA.AttachedDragObject);
        Assert.Same(slotA, y.AttachedDropObject);
        Assert.True(slotA.HasDragObject.CurrentValue);
        Assert.Equal(new Vector2(-3, 0), Flat(y));
        Assert.Equal(new Vector2(3, 0), Flat(x));
        // Errors are turned into strings so that a failing assertion prints their text.
        Assert.Empty(harness.Errors.Select(e => e.ToString()));
        // A swap logs no drop on B and no settling of Y, unlike a drop on an empty slot.
        Assert.Equal(["A took X", "X settled"], events);
        Assert.True(x.IsDraggable && y.IsDraggable);
    }

    /// <summary>
    /// Locking B refuses a drop while it is empty but does not stop a swap with the piece in it.
    /// DisableSwap turns a release over another piece into a glide back, whether or not that piece
    /// sits in a slot.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Rules => new()
    {
        // what is under the release, swap disabled, slot B locked, expect a swap (else a glide back)
        { "occupied slot", true, false, false },
        { "bare piece", true, false, false },
        { "bare piece", false, false, true },
        { "empty slot", false, true, false },
        { "occupied slot", false, true, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Swap_and_lock_rules_decide_between_swapping_and_gliding_back(string under, bool disableSwap, bool locked, bool swaps)
    {
        DragObject2D? other = under switch
        {
            "occupied slot" => Piece("Y", slotB),
            "bare piece" => Piece("Y", null, AtC),
            _ => null,
        };
        // The flag is set on the dragged piece, not on the one under the release.
        x.DisableSwap = disableSwap;
        slotB.SetLocked(locked);
        harness.Step();
        var target = under == "bare piece" ? AtC : AtB;

        DragTo(x, target);

        if (swaps)
        {
            Assert.Equal(new Vector2(target.X, target.Y), Flat(x));
            // Each row that expects a swap also creates Y, so `other` is not null here.
            Assert.Equal(new Vector2(-3, 0), Flat(other!));
        }
        else
        {
            Assert.Equal(new Vector2(-3, 0), Flat(x));
            Assert.Null(x.AttachedDropObject);
            if (other is not null) Assert.Equal(new Vector2(target.X, target.Y), Flat(other));
        }
    }

    [Fact]
    public void A_press_while_gliding_back_does_nothing()
    {
        // Calls the harness directly instead of DragTo, because DragTo would advance time until
        // the glide was over. Subscribing only afterwards keeps this first drag out of the count.
        harness.Drag(Screen(x.Transform.Position), Screen(Nowhere));
        var begins = 0;
        x.OnBeginDragEvent += () =>
        {
            begins++;
            return Task.CompletedTask;
        };

        harness.Input.Press(Screen(x.Transform.Position));
        harness.Step();

        Assert.False(x.IsDragged);
        Assert.Equal(0, begins);
        harness.Input.Release(Screen(x.Transform.Position));
        harness.Advance(1);
        Assert.Equal(new Vector2(-3, 0), Flat(x));
    }

    /// <summary>
    /// The first row meets all three conditions; each other row breaks exactly one, so each
    /// condition is shown to matter alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void A_slot_is_available_only_when_interactable_empty_and_unlocked(bool interactable, bool occupied, bool locked, bool available)
    {
        slotB.SetInteractable(interactable);
        slotB.SetLocked(locked);
        if (occupied) slotB.OnDrop(x);

        Assert.Equal(available, slotB.IsAvailableForDrop);
    }
}
