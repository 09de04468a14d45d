#!/usr/bin/env python3
"""Whole-process benchmarks of the game's window beside a bare MonoGame DesktopGL program.

  startup  process start to the first frame drawn with the first level ready (a new player's first start),
           against the bare program's first frame, each started afresh a few times, in turn. The game runs as
           a player starts it (the system clock, no flags) and is asked to close once that frame is drawn;
           beside it the same start as a counted run (--frames 1), whose clock steps one frame slot per frame
           however long the frame took, so every slow frame also stretches the fades after it
  frames   CPU per frame of the largest map's level drawn every frame (--redraw), of the same level when
           nothing changes (frames are not drawn again), and of the bare program drawing as many sprites
           as the level has in view. The bare program's per frame = (CPU of a long run - CPU of a short
           run) / frame difference. The game's comes from one run: it says once a second what its counted
           frames have cost the whole process (every thread), and per frame = (CPU at the long mark - CPU
           at the short mark) / frame difference, so the start's and the exit's costs, which vary from run
           to run by more than the frames measured, stay out. The short mark lies past the warm-up after
           the level opens (the runtime recompiles the hot code for several seconds, longer on a busy
           machine), the long one before the booster panel's hint plays, 12 s into the level.

Both build Release first; startup publishes both programs ReadyToRun for this machine's runtime identifier,
self-contained with the runtime precompiled into one composite image, as a player gets them (--jit: the plain Release builds, compiled as they run, which frames always uses). The window is the size the game picks from the display (85 % of its height); run
under the same display for every figure (e.g. `xvfb-run -s "-screen 0 1920x1920x24"`). The machine's load
is printed: on a shared machine quote the ratios, which pair runs taken side by side.
"""
import argparse
import os
import re
import resource
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
RID = "linux-x64" if sys.platform.startswith("linux") else ("osx-arm64" if sys.platform == "darwin" else "win-x64")
GAME_PROJECT = os.path.join("src", "Peekwood.Desktop")
BARE_PROJECT = os.path.join("bench", "Peekwood.BareWindow")
GAME = BARE = ""
CONTENT = os.path.join(ROOT, "content")
LARGEST_MAP = "orchard"

READY = re.compile(r"\[Desktop\] First ready frame drawn ([\d.]+) s after the process started")
BARE_FIRST = re.compile(r"\[Bare\] First frame drawn ([\d.]+) s after the process started")
COUNTED = re.compile(r"\[Desktop\] The (\d+) counted frames took ([\d.]+) ms of the process's CPU")
LAST_FRAME = re.compile(r"\[Desktop\] The last frame drawn took (\d+) draw calls for (\d+) quads in view")


def output(project, jit):
    if jit:
        return os.path.join(ROOT, project, "bin", "Release", "net10.0", os.path.basename(project) + ".dll")
    # A self-contained publish runs through its own launcher, with the runtime beside it.
    launcher = os.path.basename(project) + (".exe" if sys.platform == "win32" else "")
    return os.path.join(ROOT, project, "bin", "Release", "net10.0", RID, "publish", launcher)


def launch(program):
    return ["dotnet", program] if program.endswith(".dll") else [program]


def use(jit):
    global GAME, BARE
    GAME, BARE = output(GAME_PROJECT, jit), output(BARE_PROJECT, jit)


def build(jit):
    for project in (GAME_PROJECT, BARE_PROJECT):
        command = ["dotnet", "build", os.path.join(ROOT, project), "-c", "Release"] if jit else \
            ["dotnet", "publish", os.path.join(ROOT, project), "-c", "Release", "-r", RID, "--self-contained", "true", "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true"]
        subprocess.run(command + ["-v", "quiet", "-nologo"], check=True)


def run(command):
    """Runs one process; returns (its standard error, CPU seconds, wall seconds)."""
    before = resource.getrusage(resource.RUSAGE_CHILDREN)
    start = time.monotonic()
    done = subprocess.run(command, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, errors="replace")
    wall = time.monotonic() - start
    after = resource.getrusage(resource.RUSAGE_CHILDREN)
    if done.returncode != 0:
        sys.exit(f"{' '.join(command)} exited with {done.returncode}:\n{done.stderr[-2000:]}")
    cpu = (after.ru_utime - before.ru_utime) + (after.ru_stime - before.ru_stime)
    return done.stderr, cpu, wall


def game(*args):
    data = tempfile.mkdtemp(prefix="peekwood-bench-")
    try:
        return run([*launch(GAME), "--data-dir", data, *args])
    finally:
        shutil.rmtree(data, ignore_errors=True)


def game_as_player():
    """Starts the game with no flags, as a player does, and asks it to close (SIGTERM, the system's stop, which
    it answers with its quit save) once the first ready frame is drawn; returns that line's figure."""
    data = tempfile.mkdtemp(prefix="peekwood-bench-")
    try:
        process = subprocess.Popen([*launch(GAME), "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.PIPE,
                                   text=True, errors="replace", bufsize=1)
        seen, ready = [], None
        for line in process.stderr:
            seen.append(line)
            match = READY.search(line)
            if match is not None:
                ready = float(match.group(1))
                process.terminate()
                break
        rest = process.communicate(timeout=60)[1]
        if ready is None:
            sys.exit(f"the game ended with {process.returncode} before its first ready frame:\n{''.join(seen)[-2000:]}{rest[-2000:]}")
        if process.returncode != 0 and sys.platform != "win32":
            sys.exit(f"the game did not close in order after its first ready frame (exit {process.returncode}):\n{rest[-2000:]}")
        return ready
    finally:
        shutil.rmtree(data, ignore_errors=True)


def bare(frames, sprites):
    return run([*launch(BARE), "--content", CONTENT, "--frames", str(frames), "--sprites", str(sprites)])


def found(pattern, text, what):
    match = pattern.search(text)
    if match is None:
        sys.exit(f"no '{what}' line in the log:\n{text[-2000:]}")
    return match


def load():
    return "load average %.1f %.1f %.1f on %d cores" % (*os.getloadavg(), os.cpu_count())


def startup(runs):
    game_first, counted_first, bare_first, ratios = [], [], [], []
    for _ in range(runs):
        g = game_as_player()
        log, _, _ = game("--frames", "1")
        c = float(found(READY, log, "first ready frame").group(1))
        log, _, _ = bare(1, 0)
        b = float(found(BARE_FIRST, log, "bare first frame").group(1))
        game_first.append(g)
        counted_first.append(c)
        bare_first.append(b)
        ratios.append(g / b)
    spread = lambda values: f"median {statistics.median(values):.3f} s (min {min(values):.3f}, max {max(values):.3f})"
    print(f"start-up, {runs} runs each in turn ({load()})")
    print(f"  game, as a player starts it: process start to the first frame of the first level, ready: {spread(game_first)}")
    print(f"  game, counted run (--frames 1, one clock slot per frame): {spread(counted_first)}")
    print(f"  bare: process start to its first frame: {spread(bare_first)}")
    print(f"  game / bare, pair by pair: median {statistics.median(ratios):.2f}x")


def per_frame(measure, short, long):
    _, cpu_short, _ = measure(short)
    log, cpu_long, _ = measure(long)
    return (cpu_long - cpu_short) / (long - short), log


def counted(short, long, *args):
    """One run of the game for `long` counted frames; returns (the CPU per frame from frame `short` to the last, its log)."""
    log, _, _ = game(*args, "--frames", str(long))
    marks = {int(m.group(1)): float(m.group(2)) / 1000 for m in COUNTED.finditer(log)}
    if short not in marks or long not in marks:
        sys.exit(f"no counted frames' CPU at frames {short} and {long} in the log:\n{log[-2000:]}")
    return (marks[long] - marks[short]) / (long - short), log


def frames(runs, short, long):
    level = ["--core-test", "Classic", LARGEST_MAP, "--tutorial", "-1"]
    drawn, idle, bare_frames, quads = [], [], [], 0
    for _ in range(runs):
        cost, log = counted(short, long, *level, "--redraw")
        calls, quads = (int(g) for g in found(LAST_FRAME, log, "last frame drawn").groups())
        drawn.append(cost)
        cost, _ = counted(short, long, *level)
        idle.append(cost)
        cost, _ = per_frame(lambda n: bare(n, quads), short, long)
        bare_frames.append(cost)
    ms = lambda values: f"median {statistics.median(values) * 1000:.1f} CPU-ms (min {min(values) * 1000:.1f}, max {max(values) * 1000:.1f})"
    print(f"frame cost, map '{LARGEST_MAP}', {long - short} frames' difference, {runs} runs each ({load()})")
    print(f"  level, drawn every frame ({calls} draw calls, {quads} quads in view): {ms(drawn)}")
    print(f"  level, nothing changing (not drawn again): {ms(idle)}")
    print(f"  bare, full-window picture and {quads} sprites: {ms(bare_frames)}")
    print(f"  level drawn / bare: {statistics.median(drawn) / statistics.median(bare_frames):.2f}x; unchanged / drawn: {statistics.median(idle) / statistics.median(drawn):.1%}")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("benchmark", choices=["startup", "frames"])
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--short", type=int, default=210, help="frames of the short run, or the game's short mark, a multiple of 30 (frames benchmark)")
    parser.add_argument("--long", type=int, default=330, help="frames of the long run, a multiple of 30 (frames benchmark)")
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--jit", action="store_true", help="startup: run the plain Release builds, not ReadyToRun publishes")
    args = parser.parse_args()
    jit = args.jit or args.benchmark == "frames"
    use(jit)
    if not args.no_build:
        build(jit)
    if args.benchmark == "startup":
        startup(args.runs)
    else:
        frames(args.runs, args.short, args.long)


if __name__ == "__main__":
    main()
