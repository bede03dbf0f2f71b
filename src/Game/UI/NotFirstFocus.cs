namespace Eightfold.UI;

/// <summary>
/// Marks a button the keys' focus never starts on: an advertisement's call to action. A key the player meant for
/// the game (Enter to drop a figure, or to take the offer that brought the ad up), hammered as the ad comes up,
/// must not take them out of the game to a store page; an arrow key moves the focus onto it on purpose.
/// </summary>
public sealed class NotFirstFocus : Behaviour { }
