using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Tutorial;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Tutorial;

/// <summary>
/// The tutorial calls: the new player's name and gender, the stage moving on one step a call (the tutorial items move
/// the third story on to the zone's draw; nothing moves past the end), spot tutorials seen.
/// </summary>
public static class TutorialArea
{
    // The tutorial's item: currency sent to the present box once.
    private const int TutorialGiftCurrency = 100;

    private static readonly TutorialType[] Stages = Enum.GetValues<TutorialType>().Where(t => t != TutorialType.None).Order().ToArray();

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.TUTORIAL_USER, call => store.Update(call.Player, p =>
        {
            var request = call.Read<InitUserDataApiRequest>();
            var name = request.name?.Trim() ?? "";
            if (name.Length == 0 || name.Length > ConstUser.NAME_MAX) return call.Refuse("Name", "A name has 1 to 24 characters.");
            if (request.gender is not (GenderType.Male or GenderType.Female)) return call.Refuse("Gender", "Choose a gender.");
            var record = p.Record;
            record.user!.name = name;
            (record.userAvatar ??= new()).gender = request.gender;
            var tutorial = record.tutorialInfo ??= new TutorialInfo { type = TutorialType.SetNameAndGender };
            if (tutorial.type == TutorialType.SetNameAndGender) tutorial.type = Next(tutorial.type);
            return call.Ok(new InitUserDataApiResponse { user = record.user, tutorialInfo = tutorial, userAvatar = record.userAvatar });
        }));
        routes.Add(APIConstants.TUTORIAL_STEP, call => store.Update(call.Player, p =>
        {
            var tutorial = p.Record.tutorialInfo ??= new TutorialInfo { type = TutorialType.SetNameAndGender };
            var reinforced = tutorial.type == TutorialType.System4;
            tutorial.type = Next(tutorial.type);
            // The level reinforcement's step leads on to the co-op event while one runs.
            return call.Ok(new TutorialStepApiResponse
            {
                tutorialInfo = tutorial, tutorialType = tutorial.type, zoneTransitionGuideInfo = reinforced ? CoopGuide(call.Now) : null,
            });
        }));
        routes.Add(APIConstants.TUTORIAL_GET_ITEM, call => store.Update(call.Player, p =>
        {
            if (!p.Missions.TutorialItemReceived)
            {
                p.Missions.TutorialItemReceived = true;
                RewardGrant.SendToPresentBox(p, RewardType.Currency, 0, TutorialGiftCurrency, 0, MaterialSize.None, "Tutorial gift");
                // Enough free currency for the tutorial box's ten draws, in hand for the zone's first guide.
                RewardGrant.Apply(p, RewardType.Currency, 0, Gacha.GachaRules.TenDrawCost, 0, MaterialSize.None, new GrantedRewards());
            }
            // No step call follows the third story: the items move the tutorial on to the zone's draw.
            var tutorial = p.Record.tutorialInfo ??= new TutorialInfo { type = TutorialType.SetNameAndGender };
            if (tutorial.type == TutorialType.Scenario3) tutorial.type = TutorialType.Gacha;
            return call.Ok(new TutorialGetItemApiResponse());
        }));
        routes.Add(APIConstants.TUTORIAL_SPOT, call => store.Update(call.Player, p =>
        {
            var type = call.Read<TutorialSpotApiRequest>().spotTutorialType;
            if (!Enum.IsDefined(type) || type == SpotTutorialType.None) return call.Refuse("Tutorial", "Unknown spot tutorial.");
            var tutorial = p.Record.tutorialInfo ??= new TutorialInfo();
            if (!tutorial.GetSpotList().Contains(type))
            {
                var number = ((byte)type).ToString(CultureInfo.InvariantCulture);
                tutorial.spot = string.IsNullOrEmpty(tutorial.spot) ? number : tutorial.spot + "," + number;
            }
            return call.Ok(new TutorialSpotApiResponse());
        }));
    }

    /// <summary>The co-op event zone to guide to when it is open now, or none.</summary>
    private static Kelvo.Darv.Service.Guide.ZoneTransitionGuideInfo? CoopGuide(DateTime now) =>
        Present.DemoCatalog.All<Kelvo.Darv.Master.Data.ZoneMB>().FirstOrDefault(z => z.id == Content.Demo.DemoIds.ZoneFestival) is { } zone && Zone.ZoneOpening.IsOpen(zone, now)
            ? new Kelvo.Darv.Service.Guide.ZoneTransitionGuideInfo { zoneId = zone.id, isForce = false }
            : null;

    /// <summary>The stage after <paramref name="current"/>; the last stage stays.</summary>
    private static TutorialType Next(TutorialType current)
    {
        foreach (var stage in Stages)
            if (stage > current) return stage;
        return Stages[^1];
    }
}
