using Stackwell.Desktop;

return Entry.Run(args, Console.Out, Console.Error);
