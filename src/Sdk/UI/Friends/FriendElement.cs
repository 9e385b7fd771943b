/*
 * Slides one friend's row open or shut and starts that friend's removal. The drag handlers record
 * where the pointer is and set Move, and OnUpdate reads both to move the panel, so the panel can
 * lag behind the pointer and keep moving after release. InitWithModel sets the row up and clears
 * any connection, so MadeByProximity has to come after it. RemoveFriend opens one of two popups,
 * and a completed removal leaves the row through OnDelete.
 */
using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>
/// A friend in the list. Swiped to the left, the row slides over to show its remove button; a drag that goes more up or
/// down than sideways scrolls the list instead.
/// </summary>
public sealed class FriendElement : Component, IDragHandler
{
    /// <summary>
    /// The furthest the panel moves in one update while it follows the pointer, in the units of
    /// AnchoredPosition.
    /// </summary>
    private const float MaxSpeed = 30;
    /// <summary>
    /// The sideways distance from the press that a drag must exceed before the panel follows:
    /// exactly 100 does not start it, 101 does.
    /// </summary>
    private const float Threshold = 100;
    private const float ReturnShare = 0.3f;

    private RemoveFriendPopup? removeFriendPopup;
    private RemoveProximityFriendPopup? proximityPopup;
    private float deleteButtonWidth;
    private Vector2 userPanelDefaultPos;
    private Vector2 touchStartPos;
    private Vector2 touchEndPos;
    private Vector2 pointerPos;
    private Vector2 userPanelStartPos;
    private ScrollView? passedTo;

    /// <summary>
    /// PrepareStart waits for a press to pass Threshold, Start follows the pointer, Return eases to
    /// open or shut after release, and End is at rest. OnUpdate moves the panel in Start and Return
    /// alone.
    /// </summary>
    public enum MoveType
    {
        PrepareStart = 1,
        Start = 2,
        Return = 3,
        End = 4,
    }

    public event Action<FriendModel>? OnDelete;

    public required Label Name { get; init; }
    public required TapArea RemoveFriendButton { get; init; }

    /// <summary>The part of the row that slides.</summary>
    public required RectObject UserPanelTransform { get; init; }

    public TextureImage? AvatarImage { get; init; }

    public FriendModel? FriendModel { get; private set; }

    /// <summary>The connection that made this friend by proximity, if one did: removing then ends that connection.</summary>
    public Core.Proximity.ProximityConnectionModel? Connection { get; private set; }

    public MoveType Move { get; private set; } = MoveType.End;

    public float PanelX => UserPanelTransform.AnchoredPosition.X;

    public float DeleteButtonWidth => deleteButtonWidth;

    private static ScreenService? Screen => MorvexRoot.Instance?.ScreenService;

    /// <summary>
    /// Rows are reused for other friends, so what the last one left is undone here: the slid panel,
    /// the disabled button, the connection and the picture.
    /// </summary>
    public void InitWithModel(FriendModel model, RemoveFriendPopup popup)
    {
        Owner.Active = true;
        RemoveFriendButton.Interactable = true;
        UserPanelTransform.AnchoredPosition = Vector2.Zero;
        userPanelDefaultPos = Vector2.Zero;
        Move = MoveType.End;
        (FriendModel, removeFriendPopup, Connection, proximityPopup) = (model, popup, null, null);
        Name.Text = model.DisplayName;
        AvatarImage?.Texture = null;
    }

    public void SetAvatar(Texture avatar) => AvatarImage?.Texture = avatar;

    /// <summary>This friend was made by scanning a code: the row's removal ends that connection, through its own popup.</summary>
    public void MadeByProximity(Core.Proximity.ProximityConnectionModel connection, RemoveProximityFriendPopup popup) =>
        (Connection, proximityPopup) = (connection, popup);

    public void RemoveFriend()
    {
        if (FriendModel is not { } model || removeFriendPopup is not { } popup)
            return;
        // A completed removal leaves the button disabled until InitWithModel enables it for the
        // row's next use. The callbacks capture model, so OnDelete names the friend who was shown
        // at the tap.
        RemoveFriendButton.Interactable = false;
        Action complete = () => OnDelete?.Invoke(model);
        Action failed = () => RemoveFriendButton.Interactable = true;
        Action canceled = () =>
        {
            RemoveFriendButton.Interactable = true;
            UserPanelTransform.AnchoredPosition = userPanelDefaultPos;
            Move = MoveType.End;
        };
        if (Connection is { } connection && proximityPopup is { } proximity)
            proximity.Show(connection, AvatarImage?.Texture, complete, failed, canceled);
        else
            popup.Show(model, AvatarImage?.Texture, complete, failed, canceled);
    }

    void IDragHandler.OnPotentialDrag(PointerEvent pointer)
    {
        Move = MoveType.PrepareStart;
        (touchStartPos, pointerPos, userPanelStartPos, passedTo) = (pointer.Position, pointer.Position, UserPanelTransform.AnchoredPosition, null);
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        // An upward or downward drag belongs to the list that holds the row.
        if (Math.Abs(pointer.Delta.Y) > Math.Abs(pointer.Delta.X))
        {
            // The press went to the row, so the list is handed both opening calls here; while
            // passedTo is set, OnDrag and OnEndDrag forward the rest. Ending Move keeps the panel
            // still meanwhile.
            passedTo = Owner.Parent?.GetInParents<ScrollView>();
            (passedTo as IDragHandler)?.OnPotentialDrag(pointer);
            (passedTo as IDragHandler)?.OnBeginDrag(pointer);
            Move = MoveType.End;
        }
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (passedTo is IDragHandler list)
        {
            list.OnDrag(pointer);
            return;
        }

        pointerPos = pointer.Position;
        // Once started, the panel follows until release, even if the pointer comes back inside the
        // threshold. From a press at X 400, moving to 290 is a distance of 110 and starts it.
        if (Move == MoveType.PrepareStart && Math.Abs(pointerPos.X - touchStartPos.X) > Threshold)
            Move = MoveType.Start;
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
        if (passedTo is IDragHandler list)
        {
            list.OnEndDrag(pointer);
            passedTo = null;
            return;
        }

        touchEndPos = pointer.Position;
        Move = MoveType.Return;
    }

    protected override void OnWake() => RemoveFriendButton.Tapped += RemoveFriend;

    /// <summary>
    /// Paired with OnDisable, since a reused row is shown and hidden repeatedly; without the
    /// removal there, one turn of the screen would run the handler several times.
    /// </summary>
    protected override void OnEnable()
    {
        Move = MoveType.End;
        Screen?.OnOrientationChangedEvent += OnOrientationChanged;
    }

    protected override void OnDisable() => Screen?.OnOrientationChangedEvent -= OnOrientationChanged;

    protected override void OnStart()
    {
        // Until a width is read it is 0, and the clamp in OnUpdate leaves the panel no room to
        // slide. The button's owner must be a RectObject, or the cast throws.
        deleteButtonWidth = ((RectObject)RemoveFriendButton.Owner).Size.X;
        UserPanelTransform.AnchoredPosition = Vector2.Zero;
        userPanelDefaultPos = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        var position = UserPanelTransform.AnchoredPosition;
        switch (Move)
        {
            case MoveType.Start:
                // Measured from where the panel stood at the press, so an open row can be dragged
                // shut. With the panel at 0 and the pointer 110 to the left, target is -110 but
                // this update stops at -30.
                var target = userPanelStartPos.X + (pointerPos.X - touchStartPos.X);
                var x = position.X + Math.Clamp(target - position.X, -MaxSpeed, MaxSpeed);
                UserPanelTransform.AnchoredPosition = new(
                    Math.Clamp(x, userPanelDefaultPos.X - deleteButtonWidth, userPanelDefaultPos.X), position.Y);
                break;
            case MoveType.Return:
                // A release left of the press opens the row, any other shuts it. With a button 100
                // wide and the panel at -40, the goal is -100 and next is -40 - 60 * 0.3 = -58.
                var goal = touchEndPos.X < touchStartPos.X ? userPanelDefaultPos.X - deleteButtonWidth : userPanelDefaultPos.X;
                var next = position.X + (goal - position.X) * ReturnShare;
                // Each step covers a share of what remains, so the steps shrink towards the goal;
                // within half a unit the panel snaps onto it and rests.
                if (Math.Abs(next - goal) < 0.5f)
                    (next, Move) = (goal, MoveType.End);
                UserPanelTransform.AnchoredPosition = new(next, position.Y);
                break;
        }
    }

    private void OnOrientationChanged()
    {
        // The open position depends on the button's width, so the panel is shut and the width
        // measured again.
        UserPanelTransform.AnchoredPosition = Vector2.Zero;
        userPanelDefaultPos = Vector2.Zero;
        deleteButtonWidth = ((RectObject)RemoveFriendButton.Owner).Size.X;
    }
}
