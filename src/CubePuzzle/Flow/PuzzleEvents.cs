// The puzzle's notifications that carry a state: true when it is reached, false when it is lost.
global using CheckPointSolvedEvent = Wobble.Engine.Core.Notification<bool>;
global using PuzzleSolvedEvent = Wobble.Engine.Core.Notification<bool>;
