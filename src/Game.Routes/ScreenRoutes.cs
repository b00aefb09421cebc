namespace Talvorn;

/// <summary>
/// The named screens the client can open from the command line. Each screen registers its route here,
/// one line in the list below, so the window tests reach it through the real start-up.
/// </summary>
public static class ScreenRoutes
{
    private static readonly Dictionary<string, ScreenRoute> Routes = new(StringComparer.Ordinal);

    static ScreenRoutes()
    {
        StartupRoutes.Register();
        AvatarDemoRoute.Register();
        HomeRoutes.Register();
        EquipmentRoutes.Register();
        ItemDialogRoutes.Register();
        ChatRoutes.Register();
        StoryRoutes.Register();
        AvatarEditorRoutes.Register();
        GachaRoutes.Register();
        BattleRoutes.Register();
        BattleResultRoutes.Register();
        ZoneRoutes.Register();
        MissionRoutes.Register();
        AccountRoutes.Register();
        ShopRoutes.Register();
        PackRoutes.Register();
        GrowthRoutes.Register();
        CombineRoutes.Register();
        QuestRoutes.Register();
        SocialRoutes.Register();
        GroupRoutes.Register();
        TutorialRoutes.Register();
        TutorialBattleRoutes.Register();
        FishingRoutes.Register();
        ExchangeRoutes.Register();
        RaidRoutes.Register();
        DescriptionRoutes.Register();
    }

    /// <summary>The route names, in the order they were registered.</summary>
    public static IReadOnlyList<string> Names { get; private set; } = [];

    public static void Register(string name, string description, Action open, Func<bool> isShown, bool drivesTutorial = false)
    {
        var route = new ScreenRoute(name, description, open, isShown) { DrivesTutorial = drivesTutorial };
        if (!Routes.TryAdd(name, route)) throw new InvalidOperationException("The route '" + name + "' is registered already.");
        Names = [.. Names, name];
    }

    public static ScreenRoute? Find(string name) => Routes.GetValueOrDefault(name);
}
