using Kelvo.Darv.Service.Rankinig;

/// <summary>The two views of one ranking category: the top and the stretch around the player.</summary>
public sealed class RankingTabContents
{
    public List<RankingInfo> _topList = new();
    public List<RankingInfo> _aroundUserList = new();
}
