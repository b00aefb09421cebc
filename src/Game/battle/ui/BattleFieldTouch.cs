using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.UI;

/// <summary>The battle field's touch surface: a tap that reaches it goes to the local player's input.</summary>
public sealed class BattleFieldTouch : Component, IPointerClickHandler
{
    public static BattleFieldTouch Create(Transform parent)
    {
        var rt = UIBuilder.Stretch(parent, "FieldTouch");
        rt.GameObject.AddComponent<Image>().Color = Color.Clear;
        return rt.GameObject.AddComponent<BattleFieldTouch>();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (SceneLoader.loadedController is BattleGameController { localPlayer: { } local })
            local.GetComponent<BattlePlayerInput>()?.OnTap(eventData.Position);
    }
}
