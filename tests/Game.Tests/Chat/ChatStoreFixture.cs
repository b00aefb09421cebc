/*
 * Gives a chat test its own surroundings by moving the data and cache paths into a fresh temporary
 * folder, starting a headless host and resetting the static chat state. Tests file messages
 * through Store and call Host.Step to have them announced. Dispose must run, hence the using in
 * the tests, because the paths and the black list delegate are static.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;

namespace Talvorn.Game.Tests.Chat;

/// <summary>A headless host, a temporary data folder and an empty chat store; chat statics put back afterwards.</summary>
internal sealed class ChatStoreFixture : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("talvorn-chat-tests").FullName;
    /// <summary>
    /// Read by the field initialiser, so before the test body can replace the delegate; Dispose
    /// puts this same one back.
    /// </summary>
    private readonly Func<IReadOnlyCollection<long>> _blackList = ChatServices.BlackListUserIds;

    public ChatStoreFixture()
    {
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        Host = new HeadlessHost();
        ChatServices.ResetForTitle();
        MQConnectionManager.ResetForTests();
    }

    public HeadlessHost Host { get; }

    public MQChatMessageAllData Store => MQChatMessageAllData.Instance;

    public static MQChatMessage Message(string text, long userId = 10, long id = 0) =>
        new() { message = text, userId = userId, id = id, messageType = ChatMessageType.Text, sendTime = DateTime.UtcNow };

    public void Dispose()
    {
        ChatServices.BlackListUserIds = _blackList;
        ChatServices.ResetForTitle();
        MQConnectionManager.ResetForTests();
        Host.Dispose();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
