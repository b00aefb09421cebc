using System.Reflection;
using Talvorn.Net;

namespace Talvorn.Game.Tests.Helpers;

/// <summary>
/// Keeps every hook of the room networking and puts them all back, so a test may bind (<see cref="ServiceBindings.BindAll"/>
/// runs again once this is disposed) or stub them freely.
/// </summary>
internal sealed class RoomHooks : IDisposable
{
    private readonly List<(FieldInfo Field, object? Value)> _saved = typeof(RoomServices)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => !f.IsInitOnly && !f.IsLiteral)
        .Select(f => (f, f.GetValue(null)))
        .ToList();

    private readonly Func<ILoadingProgressView>? _downloadDialog = ContentDialogs.InGameDownloadDialogOpener;
    private readonly Func<Talvorn.Engine.Core.Transform, IChatUI?>? _chatUIFactory = ChatManager.ChatUIFactory;

    public RoomHooks() => ServiceBindings.ResetForTests();

    public void Dispose()
    {
        foreach (var (field, value) in _saved) field.SetValue(null, value);
        ContentDialogs.InGameDownloadDialogOpener = _downloadDialog;
        ChatManager.ChatUIFactory = _chatUIFactory;
        ServiceBindings.ResetForTests();
    }
}
