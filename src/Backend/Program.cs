// The awaited result of RunAsync becomes the process exit code.
return await Backend.BackendCommandLine.RunAsync(args);
