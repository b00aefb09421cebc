/*
 * Feeds BattleNet a scripted mix of good and bad remaining-time events and checks that the good
 * ones all reach the sink, in order. The test raises EventReceived on the client by hand,
 * BattleNet decodes the event, and TimeSink records the time. A bad event is to leave an error in
 * the log and must not stop the handling of later ones.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

/// <summary>A watched event kind keeps being handled however many bad events of that kind arrive between good ones.</summary>
public sealed class RoomEventWatchTests
{
    private const byte RemainingTimeCode = 26;

    /// <summary>
    /// Records remaining times, the one result the test reads. The other members are there because
    /// the interface demands them, and FindBattleCharacter answers that nobody was found.
    /// </summary>
    private sealed class TimeSink : IBattleEventSink
    {
        public readonly List<int> Times = new();
        public void OnEventRemainingTimeChanged(int remainingTime) => Times.Add(remainingTime);
        public bool FindBattleCharacter(byte uid, out BattleCharacter? battleCharacter) { battleCharacter = null; return false; }
        public void OnEventUserCreated(BattleCharacterInfo info) { }
        public void OnEventArrivedAtNextWave() { }
        public void OnEventStartCasting(byte id, long skillId, long userWeaponId, long masterWeaponId, bool isEnhanced) { }
        public void OnEventAfterCastDelay(int endLoopCount, int coolDown) { }
        public void OnEventSkillCoolDown(Dictionary<long, object[]> weaponCoolDown) { }
        public void OnEventDragonizerGuageChangeEvent(int gauge, bool dragonized) { }
        public void OnEventNextWaveDataRecieved(bool isForced, string? bg, string? bgm, List<BattleCharacterInfo> monsters, BattleIntroType introType, int finishedWave) { }
        public void OnEventMonsterChangeTarget(byte monsterId, byte targeted) { }
        public void OnEventSetLoots(byte id, Dictionary<byte, BoxType[]> loots) { }
        public void ApplySkillResult(bool isForced, byte id, List<ExecutableSkillData> skillDataList) { }
        /// <summary>
        /// Calls back at once, so that work waiting for the end of a motion would not be held up.
        /// </summary>
        public void OnEventHpChangeBeforeAction(byte id, List<SimpleEffectData> byActionList, Action motionEndCallback) => motionEndCallback();
        public void OnEventSkillAction(byte id, long skillId, long weaponMasterId, List<ExecutableSkillData> skillDataList, bool isEnhanced, int skillLevel) { }
        public void OnEventChangedTargetMark(Dictionary<byte, byte>? enemy, Dictionary<byte, byte>? ally) { }
        public void OnEventCommandSKillForLocalUser(byte id, long weaponId, bool isEnhanced) { }
        public void ExecuteFinishAPIAndPrepareTransferResultUI(bool isRetire) { }
    }

    [Theory]
    [InlineData("GBGBGG")]
    [InlineData("GBBGG")]
    [InlineData("BBBBBBBBG")]
    [InlineData("GBGBGBGBGBG")]
    [InlineData("BGBG")]
    public void Every_good_event_is_handled_whatever_bad_events_come_between(string sequence)
    {
        var client = new RoomPeerClient(ConnectionProtocol.Tcp);
        var sink = new TimeSink();
        using var net = new BattleNet(client, new BattlePropertyInfo(), sink);
        // Called before the first event is raised, because the events below count on the handlers
        // being in place.
        net.SetEventProtocol();
        var expected = new List<int>();
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
        {
            for (var i = 0; i < sequence.Length; i++)
            {
                // A good event carries its remaining time as an int; a bad one as text.
                object time = sequence[i] == 'G' ? i : "soon";
                if (sequence[i] == 'G') expected.Add(i);
                // Invoking the delegate directly needs no connection. The payload is nested: the
                // custom data key of the event holds the table, and key 24 of that table holds the
                // time.
                client.EventReceived!(new EventData(RemainingTimeCode,
                    new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = new Hashtable { [(byte)24] = time } }, RoomProtocol.ServiceSender));
            }
        }

        Assert.Equal(expected, sink.Times);
        // Exactly one matching error is expected however many bad events were sent: "BBBBBBBBG"
        // has eight and still logs one. Every sequence therefore needs at least one B.
        Assert.Single(logged, e => e.Level == LogLevel.Error && e.Message.Contains("InvalidCastException"));
    }
}
