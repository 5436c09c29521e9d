using OldHouse.Engine;

namespace OldHouse.Game.Ui.Menus;

/// <summary>A "continue" panel whose button starts chapter one under the loading cover.</summary>
public class PanelLoad2 : Component
{
    public void btnContinue()
    {
        LoadingCover.Show(Engine);
        SceneLoading.LoadInBackground(Engine, "game");
    }
}
