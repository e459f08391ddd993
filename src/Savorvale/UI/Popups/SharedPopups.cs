using Savorvale.Anim;

namespace Savorvale.UI.Popups;

/// <summary>The shared popups of one scene, as <see cref="SharedPopupsPrefabs.Build"/> made them.</summary>
public sealed record SharedPopups(PopupShowMessage Message, PopupLoadingAnim Loading, PopupInputNameAnim Name);
