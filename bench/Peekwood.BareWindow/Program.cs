using Peekwood.BareWindow;

// The yardstick for the game's own window: what MonoGame alone costs to open a window and draw a picture.
return BareGame.Run(args);
