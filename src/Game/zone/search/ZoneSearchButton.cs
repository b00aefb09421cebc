using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The search points on the zone screen's hunt button: points and capacity, the countdown to the next
/// point (or the full mark), a gauge, and the mark of a found raid monster that has not got away yet.
/// Points count on the server's clock.
/// </summary>
public sealed class ZoneSearchButton : Component
{
    public Text _textPointNum = null!;
    public Text _textTime = null!;
    public Image _imageSearch = null!;
    public Image _staminaGauge = null!;
    public GameObject _raidAnimator = null!;
    public ZoneUIScript? _zoneUIScript;

    // What the texts show, so that a frame with the same numbers writes nothing.
    private int _shownPoints = -1;
    private int _shownMax = -1;
    private long _shownSecond = -1;

    protected override void Start()
    {
        _zoneUIScript = UIManager.Instance.currentWindowInfo?.component as ZoneUIScript ?? _zoneUIScript;
    }

    protected override void Update()
    {
        if (ApplicationContext.UserData.ZoneSearchPoint is not { } point) return;
        var capacity = point.extension + Kelvo.Darv.Service.Const.User.ConstZoneSearchPoint.MAX_DEFAULT;
        var now = RecoveryClock.Now();
        var points = point.TotalAt(now);
        if (points < capacity)
        {
            var s = RecoveryClock.ElapsedSince(point.timestamp, now) % Kelvo.Darv.Service.Zone.ZoneSearchPointInfo.RecoverySeconds;
            if (s != _shownSecond)
            {
                _shownSecond = s;
                _textTime.Value = CountdownText(s);
            }
        }
        SetPoint(points, capacity);
    }

    /// <summary>The time to the next point from the seconds into the current hour: 59:59 down to 00:00.</summary>
    public static string CountdownText(long secondsIntoHour) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", 59 - secondsIntoHour / 60, 59 - secondsIntoHour % 60);

    /// <summary>Shows the points; the gauge, the full mark and the spots change only when the numbers do.</summary>
    public void SetPoint(int currentNum, int maxNum)
    {
        if (currentNum == _shownPoints && maxNum == _shownMax) return;
        _shownPoints = currentNum;
        _shownMax = maxNum;
        _textPointNum.Value = currentNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + maxNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var ratio = maxNum <= 0 ? 1f : MathF.Min(1f, currentNum / (float)maxNum);
        var scale = _staminaGauge.Transform.LocalScale;
        _staminaGauge.Transform.LocalScale = new Vector3(ratio, scale.Y, scale.Z);
        var full = currentNum >= maxNum;
        _imageSearch.GameObject.SetActive(full);
        _textTime.GameObject.SetActive(!full);
        if (currentNum <= 0 || _zoneUIScript is null) return;
        var spots = ApplicationContext.UserData.ZoneSearchSpotList;
        for (var i = 0; i < spots.Count; i++)
        {
            if (spots[i].zoneId != _zoneUIScript.CurrentZoneId || ZoneItemProperty.Find(spots[i].spotNo) is not { } item) continue;
            item.GameObject.SetActive(true);
            item.Available = true;
            item.PlayEffect(ZoneItemProperty.AnimType.Loop);
        }
    }

    /// <summary>The raid mark shows while a found raid monster has not got away, by the server's clock.</summary>
    public void SetRaidAnimation() =>
        _raidAnimator.SetActive(ApplicationContext.UserData.RaidStockInfo is { } stock && stock.timeToGetAway > APIConnection.CurrentTime);
}
