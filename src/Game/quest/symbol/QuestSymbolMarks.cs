using System.Numerics;
using System.Runtime.CompilerServices;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The progress marks of the zone's quest givers: each symbol shows one mark at a time, replaced on every
/// update, and counts as closed while its group has no progress or while it offers a short scene.
/// </summary>
public static class QuestSymbolMarks
{
    private static readonly ConditionalWeakTable<QuestSymbol, State> States = new();

    private sealed class State
    {
        public SymbolQuestMarkType MarkType;
        public ProgressSymbolMark? CurrentMark;
    }

    /// <summary>The mark now shown over the symbol.</summary>
    public static SymbolQuestMarkType MarkTypeOf(QuestSymbol symbol) => States.TryGetValue(symbol, out var s) ? s.MarkType : SymbolQuestMarkType.None;

    public static ProgressSymbolMark? CurrentMarkOf(QuestSymbol symbol) => States.TryGetValue(symbol, out var s) ? s.CurrentMark : null;

    /// <summary>Recomputes the symbol's mark and replaces the shown one.</summary>
    public static void UpdateSymbolMark(QuestSymbol symbol)
    {
        var state = States.GetValue(symbol, static _ => new State());
        state.MarkType = SymbolQuestMarkType.None;
        symbol.IsClosed = false;
        if (symbol.ProgressMarkPoint is not { } point) return;
        if (symbol.QuestGroupId != 0) state.MarkType = QuestProgressUtil.GetTargetSymbolQuestMarkType(symbol.QuestGroupId);
        else if (symbol.ShortScenarioId > 0) state.MarkType = SymbolQuestMarkType.ShortScenario;
        else
        {
            ZerynLogger.LogWarning("SymbolQuestMarkType is None.", "");
            return;
        }
        symbol.IsClosed = (symbol.QuestGroupId != 0 && state.MarkType == SymbolQuestMarkType.Hide) || state.MarkType == SymbolQuestMarkType.ShortScenario;
        if (state.CurrentMark is { IsDestroyed: false } old) Engine.Core.GameObject.Destroy(old.GameObject);
        var mark = UIManager.Instance.CreateContent<ProgressSymbolMark>();
        mark.AssociateTargetSymbol(symbol);
        mark.SetType(state.MarkType, symbol.ShortScenarioId == 0);
        mark.Transform.SetParent(point, worldPositionStays: false);
        var scale = symbol.Transform.LocalScale;
        // Keeps the mark its own size on scaled characters.
        mark.Transform.LocalScale = new Vector3(scale.X == 0f ? 1f : 1f / scale.X, scale.Y == 0f ? 1f : 1f / scale.Y, scale.Z);
        state.CurrentMark = mark;
    }

    /// <summary>Every live quest symbol's mark, after the progress changed.</summary>
    public static void UpdateAll()
    {
        var list = FieldObject.FieldObjectList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is QuestSymbol symbol) symbol.UpdateSymbolMark();
    }
}
