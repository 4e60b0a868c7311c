using System.Diagnostics.CodeAnalysis;

// Operations that must stay instance operations although they read nothing of their behaviour: the scenes bind
// buttons to them on the behaviour, and the engine calls delayed and timed operations by name on the behaviour
// (it looks up instance operations only).

[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Modes.Stage.PlayGameController.clickStopButton", Justification = "A button handler of this behaviour, bound on it by the scene.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Modes.Stage.PlayGameController.clickContinueButton", Justification = "A button handler of this behaviour, bound on it by the scene.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Ending.EndingCredit.clickSkipButton", Justification = "A button handler of this behaviour, bound on it by the scene.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Modes.Stage.PlayGameController.CallGameOverCanvas", Justification = "Called by name on this behaviour (a delayed call or a timed event of its animation).")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Modes.Endless.EndlessGameController.CallGameOverCanvas", Justification = "Called by name on this behaviour (a delayed call or a timed event of its animation).")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Ending.EndingAnimation.SpaceShipSoundPlay", Justification = "Called by name on this behaviour (a delayed call or a timed event of its animation).")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Ending.EndingAnimation.SpaceShipTakeOffSoundPlay", Justification = "Called by name on this behaviour (a delayed call or a timed event of its animation).")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Ending.EndingAnimation.StarFallingSoundPlay", Justification = "Called by name on this behaviour (a delayed call or a timed event of its animation).")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:TumbleTumble.Game.Ending.EndingAnimation.PlayEndingCreditBGM", Justification = "Called by name on this behaviour (a delayed call or a timed event of its animation).")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "type", Target = "~T:TumbleTumble.Game.Hud.ButtonEvent", Justification = "Every operation is a button handler of this behaviour, bound on it by the play screens.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "type", Target = "~T:TumbleTumble.Game.Menus.MainMenuController", Justification = "Its operations are the main menu's button handlers, bound on it by the scene.")]
