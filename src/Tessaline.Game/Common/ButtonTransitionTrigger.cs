namespace Tessaline.Game.Common;

/// <summary>Has the button on its node open or close a panel, or switch the scene, behind the wipe.</summary>
public sealed class ButtonTransitionTrigger : Component
{
    public CutCornerTransition? transition;
    public bool useTransition = true;
    public ActionType action = ActionType.OpenPanel;
    public Node? targetPanel;

    /// <summary>Hidden after every panel action.</summary>
    public Node[] panelsToHide = [];

    public string sceneName = "";
    public bool loadSceneAsync;

    public enum ActionType
    {
        OpenPanel,
        ClosePanel,
        TogglePanel,
        SwitchScene,
    }

    protected override void OnCreate()
    {
        if (Node.Get<Button>() is { } button)
            button.Handler += HandleClick;
        else
            Log.Warning($"{Node.Name}: ButtonTransitionTrigger 找不到 Button 组件。");
    }

    private void HandleClick()
    {
        if (useTransition && transition is not null)
        {
            // The panel's pictures decode while the wipe covers the screen, not in the frame that first draws them.
            if (action != ActionType.ClosePanel && targetPanel is { Active: false })
                targetPanel.DecodePicturesAhead();
            transition.PlayTransition(ApplyAction);
        }
        else
            ApplyAction();
    }

    private void ApplyAction()
    {
        if (action == ActionType.SwitchScene)
        {
            DoSwitchScene();
            return;
        }
        targetPanel?.Active = action == ActionType.TogglePanel ? !targetPanel.Active : action == ActionType.OpenPanel;
        foreach (var panel in panelsToHide)
            panel.Active = false;
    }

    private void DoSwitchScene()
    {
        if (string.IsNullOrEmpty(sceneName))
            Log.Warning($"{Node.Name}: SwitchScene 动作但 sceneName 为空。");
        else if (loadSceneAsync)
            Host.Current.Scenes.LoadAsync(sceneName);
        else
            Host.Current.Scenes.Load(sceneName);
    }
}
