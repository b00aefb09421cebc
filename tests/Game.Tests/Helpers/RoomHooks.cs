namespace Talvorn.Game.Tests.Helpers;

/// <summary>
/// Hands the room client a fake host (<see cref="Room"/>) and keeps the start-up's other bindings, putting
/// everything back on dispose, so a test may bind (<see cref="ServiceBindings.BindAll"/> runs again once this is
/// disposed) or stub the room's host freely.
/// </summary>
internal sealed class RoomHooks : IDisposable
{
    private readonly Func<ILoadingProgressView>? _downloadDialog = ContentDialogs.InGameDownloadDialogOpener;
    private readonly IDisposable _chatScreens = ChatManager.Swap(ChatManager.Screens);
    private readonly ITransitionHost _transitions = TransitionServices.Host;

    public RoomHooks()
    {
        ServiceBindings.ResetForTests();
        Room = FakeRoomHost.Install();
    }

    /// <summary>The host the room client has while this lasts.</summary>
    public FakeRoomHost Room { get; }

    public void Dispose()
    {
        Room.Dispose();
        ContentDialogs.InGameDownloadDialogOpener = _downloadDialog;
        _chatScreens.Dispose();
        TransitionServices.Use(_transitions);
        ServiceBindings.ResetForTests();
    }
}
