/*
 * Reveals a sentence in a text label, with an optional speaker name and coloured band.
 * SetTutorialScenario loads the sentence and resets the position; Tick, subscribed to the frame
 * updates in Awake, then appends one unit from ScenarioUtil per call until the end.
 * ShowAllSentence cuts the typing short. IsScenarioFinished links them: while it is true, Tick
 * does nothing.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The guide's text balloon: types a sentence out one display unit a frame, or shows it whole on request.</summary>
public sealed class GeneralDescriptionBalloon : Component
{
    public const int SCENARIO_SPEED = 1;
    public const string PLAYER_TAG = "<player>";

    internal Text _body = null!;
    internal Text? _npcName;
    internal Image? _nameBandImage;
    private IDisposable? _typing;
    private CachedRecords<ScenarioObjectAssetMB>? _characters;
    private string _sentence = "";
    /// <summary>
    /// Index in _sentence of the next unit. It moves by the source characters consumed: for a,
    /// backslash, n, b it runs 0, 1, 3, 4.
    /// </summary>
    private int _wordIndex;
    private int _length;

    public bool IsScenarioFinished { get; private set; } = true;

    public string Body => _body.Value;

    public string Sentence => _sentence;

    protected override void Awake()
    {
        IsScenarioFinished = true;
        _length = 0;
        try
        {
            _characters = MasterRecord.GetMasterOf<ScenarioObjectAssetMB>();
        }
        catch (ArgumentException)
        {
            // Without the records, speaker names resolve to "" and the name band is hidden; typing
            // is unaffected.
            _characters = null;
        }
        if (GameHost.Current is not null) _typing = FrameObservable.EveryUpdate().Subscribe(_ => Tick());
    }

    protected override void OnDestroy() => _typing?.Dispose();

    public void SetTutorialScenario(GeneralDescriptionMI entry)
    {
        if (string.IsNullOrEmpty(entry.sentence))
        {
            _sentence = "";
            IsScenarioFinished = true;
            return;
        }
        _sentence = ScenarioUtil.ReplacePlayerTag(entry.sentence, ScenarioUtil.PlayerName);
        // Measured after the player tag is replaced, because _wordIndex runs over the replaced
        // text.
        _length = _sentence.Length;
        _body.Value = "";
        _wordIndex = 0;
        if (_npcName is not null)
            _npcName.Value = entry.scenarioObjectAssetId != 0 ? _characters?.Get(entry.scenarioObjectAssetId)?.description ?? "" : "";
        if (_nameBandImage is not null)
        {
            _nameBandImage.Color = ScenarioUtil.HexToColor(entry.nameBandColor);
            // A page spoken by nobody shows no band rather than an empty one.
            _nameBandImage.GameObject.SetActive(!string.IsNullOrEmpty(_npcName?.Value));
        }
        IsScenarioFinished = false;
    }

    public void ShowAllSentence()
    {
        if (!string.IsNullOrEmpty(_sentence)) _body.Value = _sentence.Replace("\\n", "\r\n", StringComparison.Ordinal);
        IsScenarioFinished = true;
    }

    private void Tick()
    {
        if (IsScenarioFinished) return;
        if (_wordIndex < _length)
        {
            var word = ScenarioUtil.GetRichTextWord(_sentence, _wordIndex);
            _body.Value += word.Word;
            _wordIndex = word.WordIndex;
            return;
        }
        // Reached one tick after the last unit: "ab" is appended on two ticks and finishes on the
        // third.
        IsScenarioFinished = true;
    }
}
