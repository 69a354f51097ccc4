using Stackwell.Desktop;

JitProfile.Start(args);
return Entry.Run(args, Console.Out, Console.Error);
