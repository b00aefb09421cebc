/*
 * Keeps the registry in ServiceBindings in step with the assembly by reflection.
 * HooksInTheAssembly scans the types for static delegates that can be set from outside, and the
 * first test compares that list with ServiceBindings.Hooks. The second looks for the code that
 * unbuilt hooks wait for, and the third runs BindAll over fake hosts and checks what replaces
 * them. Adding a hook without registering it therefore fails here.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Net;

namespace Talvorn.Game.Tests.Startup;

public sealed class ServiceBindingsTests
{
    /// <summary>
    /// DeclaredOnly makes a member count for the type that declares it alone. This matters in the
    /// second test, where Instance is added and inherited members must not match.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // Every settable static of a delegate type that other code can reach: the client's hooks.
    private static List<string> HooksInTheAssembly()
    {
        var names = new List<string>();
        foreach (var type in typeof(ServiceBindings).Assembly.GetTypes())
        {
            // Closure and lambda-cache classes hold static delegate fields of their own, which are
            // not hooks.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains('<', StringComparison.Ordinal)) continue;
            // Private, readonly and const fields cannot be bound from outside. The private backing
            // field of an auto-property drops out too, so such a hook is counted once, through its
            // property.
            foreach (var field in type.GetFields(Statics))
                if (!field.IsPrivate && !field.IsInitOnly && !field.IsLiteral && typeof(Delegate).IsAssignableFrom(field.FieldType))
                    names.Add(type.Name + "." + field.Name);
            foreach (var property in type.GetProperties(Statics))
                if (property.SetMethod is { IsPrivate: false } && typeof(Delegate).IsAssignableFrom(property.PropertyType))
                    names.Add(type.Name + "." + property.Name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    [Fact]
    public void Every_hook_of_the_client_is_registered_once_with_its_kind()
    {
        var registered = ServiceBindings.Hooks.Select(h => h.Name).Order(StringComparer.Ordinal).ToList();

        // Neither list drops duplicates, so a hook registered twice fails as surely as one left
        // out.
        Assert.Equal(HooksInTheAssembly(), registered);
        Assert.All(ServiceBindings.Hooks, h => Assert.False(string.IsNullOrWhiteSpace(h.Note), h.Name + " says nothing of its binding"));
    }

    [Fact]
    public void No_hook_is_left_as_not_built_once_the_code_it_waits_for_exists()
    {
        var types = typeof(ServiceBindings).Assembly.GetTypes();
        var stale = new List<string>();
        foreach (var hook in ServiceBindings.Hooks)
        {
            if (hook.Kind != ServiceBindings.Kind.NotBuiltYet) continue;
            if (string.IsNullOrWhiteSpace(hook.Needs))
            {
                stale.Add(hook.Name + " names no code it waits for");
                continue;
            }
            // Needs is a type name, optionally followed by a member: "ChatManager.Screens" splits
            // into ChatManager and Screens. Without a dot, the type's existence alone makes the
            // hook stale.
            var dot = hook.Needs.IndexOf('.', StringComparison.Ordinal);
            var typeName = dot < 0 ? hook.Needs : hook.Needs[..dot];
            var member = dot < 0 ? null : hook.Needs[(dot + 1)..];
            foreach (var type in types)
                if (type.Name == typeName && (member is null || type.GetMember(member, Statics | BindingFlags.Instance).Length > 0))
                    stale.Add(hook.Name + ": " + hook.Needs + " exists");
        }
        // Stale hooks are gathered first so that one failure lists them together.
        Assert.True(stale.Count == 0, "bind these hooks: " + string.Join("; ", stale));
    }

    [Fact]
    public void The_room_client_and_the_transitions_keep_the_hosts_they_were_handed_until_the_start_up_gives_them_the_game_s()
    {
        using var hooks = new RoomHooks();
        using var transitions = FakeTransitionHost.Install();
        Assert.Same(hooks.Room, PhotonConnection.Host);
        Assert.Same(transitions, TransitionServices.Host);
        // Clears the chat screens so that BareServices has something to report before BindAll.
        ChatManager.Use(null);
        Assert.Contains("ChatManager.Screens", ServiceBindings.BareServices());

        ServiceBindings.BindAll();

        Assert.IsType<GameRoomHost>(PhotonConnection.Host);
        Assert.IsType<GameTransitionHost>(TransitionServices.Host);
        Assert.IsType<GameChatScreens>(ChatManager.Screens);
        Assert.Empty(ServiceBindings.BareServices());
        // Bound in process, only the hooks their owners bind later are left.
        Assert.All(ServiceBindings.Unbound(), h => Assert.Equal(ServiceBindings.Kind.BoundLater, h.Kind));
    }
}
