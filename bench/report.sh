#!/usr/bin/env bash
# Regenerates bench/README.md, the performance report: builds Release, starts its own virtual X
# screen for the window measurements, runs every measurement and writes the figures with the
# date and the machine they ran on. Takes about ten minutes. Run it on a quiet machine: the load
# average at the start and the end goes into the report.
#   bash bench/report.sh            write bench/README.md
#   bash bench/report.sh OUT.md     write elsewhere
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=${1:-bench/README.md}
work=$(mktemp -d)
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

say() { echo "report: $*" >&2; }

# The value of KEY on the "result" line of FILE.
val() { grep -h '^result ' "$1" | tail -1 | tr ' ' '\n' | grep "^$2=" | head -1 | cut -d= -f2-; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# Runs a measurement into FILE; a failing one is not hidden: its exit status goes to FILE.status
# and its row reads missed.
run() {
  local file=$1 status=0
  shift
  "$@" >"$file" 2>"$file.err" || status=$?
  echo "$status" >"$file.status"
  [ "$status" = 0 ] || say "$* exited with $status"
}
# The exit statuses of FILEs that failed, as "(FILE exited N)", or nothing.
failures() { local f s; for f in "$@"; do s=$(cat "$f.status" 2>/dev/null || echo missing); [ "$s" = 0 ] || printf ' (%s exited %s)' "$(basename "$f" .txt)" "$s"; done; }
# "met", or "**missed**" with the reason when any of the FILEs after the verdict failed.
verdict() { local v=$1; shift; local f; f=$(failures "$@"); if [ -n "$f" ]; then echo "**missed**$f"; else echo "$v"; fi; }
# "met" or "MISSED" for a figure against a limit it must stay under.
under() { awk -v a="$1" -v b="$2" 'BEGIN { print (a + 0 < b + 0) ? "met" : "**missed**" }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
load() { cut -d' ' -f1-3 /proc/loadavg; }

load_start=$(load)
say "building Release"
dotnet build CrateRider.sln -c Release -nologo -v q >"$work/build.txt" 2>&1 || { cat "$work/build.txt" >&2; exit 1; }
bench="dotnet bench/CrateRider.Bench/bin/Release/net10.0/CrateRider.Bench.dll"
render="bench/CrateRider.RenderBench/bin/Release/net10.0/CrateRider.RenderBench"
game="src/CrateRider.Desktop/bin/Release/net10.0/CrateRider"

if ! command -v Xvfb >/dev/null; then
  say "installing xvfb"
  if [ "$(id -u)" -eq 0 ]; then apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb >/dev/null
  else sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb >/dev/null; fi
fi
for n in $(seq 200 260); do [ -e "/tmp/.X$n-lock" ] || { display=$n; break; }; done
Xvfb ":$display" -screen 0 1200x2000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
export DISPLAY=":$display"

# Three runs; the report keeps the quietest (lowest median): other work on the machine only adds time.
for rep in 1 2 3; do
  say "simulation frames, autopilot play ($rep/3)"
  run "$work/sim-$rep.txt" $bench stack-frames
done
best=$(for rep in 1 2 3; do echo "$(val "$work/sim-$rep.txt" play.median) $rep"; done | sort -g | head -1 | cut -d' ' -f2)
cp "$work/sim-$best.txt" "$work/sim.txt"
# Its rows are judged by that run's own exit status too.
cp "$work/sim-$best.txt.status" "$work/sim.txt.status"
sim_medians=$(for rep in 1 2 3; do val "$work/sim-$rep.txt" play.median; done | paste -sd/ -)
sim_p99s=$(for rep in 1 2 3; do val "$work/sim-$rep.txt" play.p99; done | paste -sd/ -)
run "$work/phases.txt" $bench stack-frames --phases

# Each mode three times, interleaved, so a busy moment on the machine does not land on one mode.
sizes="576x1024 1080x1920"
modes="bare renderer3d renderer renderer-live"
frames=500
for size in $sizes; do
  for rep in 1 2 3; do
    for mode in $modes; do
      say "renderer $mode at $size ($rep/3)"
      run "$work/render-$size-$mode-$rep.txt" "$render" "$mode" "$frames" --size "$size"
    done
  done
  run "$work/uicheck-$size.txt" "$render" ui-check 300 --size "$size"
  run "$work/uipresent-$size.txt" "$render" ui-present 300 --size "$size"
  run "$work/uiframe-$size.txt" "$render" ui-frame 300 --size "$size"
done
# The full scenery of a world round the crates, against the bare loop at a landscape and a portrait size.
scenery_sizes="1280x720 1080x1920"
for size in $scenery_sizes; do
  for rep in 1 2 3; do
    for mode in bare renderer-scenery; do
      say "renderer $mode at $size ($rep/3)"
      run "$work/scenery-$size-$mode-$rep.txt" "$render" "$mode" "$frames" --size "$size"
    done
  done
done
gl=$(grep -h '^gl renderer:' "$work"/render-*.txt | head -1 | cut -d: -f2- | sed 's/^ //')

say "headless speed"
run "$work/headless.txt" $bench headless --runs 3
say "headless speed from the command line"
run "$work/headless-cli.txt" $bench headless-cli --runs 5 --game "$game"

say "tall stacks"
run "$work/tall.txt" $bench tall-stacks

say "costliest accepted layouts"
run "$work/costliest.txt" $bench costliest-layouts

say "layout replacement"
run "$work/levels.txt" $bench levels-load

say "daily proof"
run "$work/daily.txt" $bench daily-proof --days 30

say "start-up"
: >"$work/startup.txt"
: >"$work/startup-bare.txt"
# The game and a bare raylib window in turn, so a busy moment lands on both alike.
for i in 1 2 3 4 5 6 7; do
  data=$(mktemp -d)
  t0=$(date +%s%N)
  line=$("$game" --data-dir "$data" --frames 3 2>&1 | grep -o 'first frame drawn [0-9]* ms' || true)
  t1=$(date +%s%N)
  rm -rf "$data"
  echo "${line//[!0-9]/} $(( (t1 - t0) / 1000000 ))" >>"$work/startup.txt"
  "$render" first-frame 2>/dev/null | grep -o 'first.frame=[0-9]*' | cut -d= -f2 >>"$work/startup-bare.txt" || true
done

say "memory"
run "$work/memory.txt" $bench levels-memory 500
run "$work/memory-long.txt" $bench levels-memory 2500
load_end=$(load)

# Figures.
rmed() { for rep in 1 2 3; do val "$work/render-$1-$2-$rep.txt" median; done | grep . | median; }
declare -A R
for size in $sizes; do for mode in $modes; do R[$size,$mode]=$(rmed "$size" "$mode"); done; done
startup=$(cut -d' ' -f1 "$work/startup.txt" | grep . | median)
startup_exit=$(cut -d' ' -f2 "$work/startup.txt" | median)
startup_bare=$(grep . "$work/startup-bare.txt" | median)
# Steady-frame bytes by stage from the stage-by-stage run: Jitter2's step against the rest.
stages=$(sed -n '/where steady/,/where road/p' "$work/phases.txt" | grep -E '^    [^ ].*: [0-9]+ B in' || true)
steady_jitter=$(echo "$stages" | { grep 'physics jitter step' || true; } | { grep -oE '[0-9]+ B' || true; } | { grep -oE '[0-9]+' || true; } | awk '{ s += $1 } END { print s + 0 }')
# No stage of the game's own allocating is the goal, and then grep finds nothing: not a failure.
steady_game=$(echo "$stages" | { grep -v 'physics jitter step' || true; } | { grep -oE ': [0-9]+ B' || true; } | { grep -oE '[0-9]+' || true; } | awk '{ s += $1 } END { print s + 0 }')
sim=$work/sim.txt
tall=$work/tall.txt
cost=$work/costliest.txt
hl=$work/headless.txt
hlc=$work/headless-cli.txt
lv=$work/levels.txt
mem=$work/memory.txt
cpu=$(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2- | sed 's/^ //')
ram=$(awk '/MemTotal/ { printf "%.1f GiB", $2 / 1048576 }' /proc/meminfo)
os="$(. /etc/os-release && echo "$PRETTY_NAME"), Linux $(uname -r)"
dotnet_version="SDK $(dotnet --version), runtime $(dotnet --list-runtimes | awk '/Microsoft.NETCore.App/ { v = $2 } END { print v }')"
smed() { for rep in 1 2 3; do val "$work/scenery-$1-$2-$rep.txt" median; done | grep . | median; }
scenery_rows=""
for size in $scenery_sizes; do
  bare=$(smed "$size" bare)
  full=$(smed "$size" renderer-scenery)
  r=$(ratio "$full" "$bare")
  bytes=$(for rep in 1 2 3; do val "$work/scenery-$size-renderer-scenery-$rep.txt" bytes; done | sort -g | tail -1)
  scenery_rows+="| Renderer at ${size/x/ × }, 3D with a world's full scenery (layout 49's harbour, the most pieces) | ${full} ms against bare ${bare} ms: **${r}×**; at most ${bytes} B allocated per frame | ≤ 1.3×, 0 B per frame | $(verdict "$(awk -v r="$r" -v b="$bytes" 'BEGIN { print (r + 0 <= 1.3001 && b + 0 == 0) ? "met" : "**missed**" }')" "$work/scenery-$size-bare-"[123].txt "$work/scenery-$size-renderer-scenery-"[123].txt) |"$'\n'
done
renderer_rows=""
for size in $sizes; do
  bare=${R[$size,bare]}
  for mode in renderer3d renderer renderer-live; do
    r=$(ratio "${R[$size,$mode]}" "$bare")
    case $mode in
      renderer3d) what="3D only";;
      renderer) what="3D + UI (UI unchanged)";;
      renderer-live) what="3D + UI changing every frame";;
    esac
    renderer_rows+="| Renderer at ${size/x/ × }, $what | ${R[$size,$mode]} ms against bare ${bare} ms: **${r}×** | ≤ 1.1× | $(verdict "$(under "$r" 1.1001)" "$work/render-$size-bare-"[123].txt "$work/render-$size-$mode-"[123].txt) |"$'\n'
  done
done
uicheck_rows=""
for size in $sizes; do uicheck_rows+="- at ${size/x/ × }: $(grep -h 'canvas check' "$work/uicheck-$size.txt" || echo 'did not run'); $(grep -h 'present check' "$work/uicheck-$size.txt" || echo 'present check did not run'); $(grep -h '^present at' "$work/uipresent-$size.txt" || echo 'present timing did not run'); $(grep -h '^ui frame' "$work/uiframe-$size.txt" || echo 'ui frame timing did not run')"$'\n'; done

{
cat <<EOF
# Performance report

Generated by \`bash bench/report.sh\` on $(date -u '+%Y-%m-%d %H:%M UTC'). Every figure below comes
from that one run; the raw output of each measurement follows the table.

**Machine:** $cpu, $(nproc) cores, $ram RAM; $os; .NET $dotnet_version; GL renderer
\`$gl\` under Xvfb (screen 1200 × 2000 × 24). Load average (1, 5, 15 min) at the start
$load_start, at the end $load_end: other work on the machine shows up in the times, most in the
renderer's.

## Budgets

| Figure | Measured | Budget | |
|---|---|---|---|
| Simulation per frame, autopilot play of layout $(grep -o 'layout [0-9]*' "$sim" | head -1 | cut -d' ' -f2), 40–59 crates ($(val "$sim" forty.frames) frames) | median $(val "$sim" forty.median) ms, p99 $(val "$sim" forty.p99) ms, max $(val "$sim" forty.max) ms | well under 1 ms (p99 < 1 ms) | $(verdict "$(under "$(val "$sim" forty.p99)" 1)" "$sim") |
| Simulation per frame, the whole ride ($(val "$sim" play.frames) frames, stack $(val "$sim" stack.min)–$(val "$sim" stack.max), median $(val "$sim" stack.median)) | median $(val "$sim" play.median) ms, p99 $(val "$sim" play.p99) ms, max $(val "$sim" play.max) ms | well under 1 ms (p99 < 1 ms) | $(verdict "$(under "$(val "$sim" play.p99)" 1)" "$sim") |
| Headless speed: the autopilot plays a fresh save's first $(val "$hl" rounds) rounds (one layout each, instant adverts), $(val "$hl" runs) runs | median $(val "$hl" speed.median)× real time (min $(val "$hl" speed.min)×, max $(val "$hl" speed.max)×); rounds fingerprint $(val "$hl" report.hash) | ≥ 400× | $(verdict "$(awk -v a="$(val "$hl" speed.median)" 'BEGIN { print (a + 0 >= 400) ? "met" : "**missed**" }')" "$hl") |
| Headless speed from the command line: \`CrateRider --headless --autopilot --rounds $(val "$hlc" rounds)\` on a fresh data folder, from the program's start to its exit, $(val "$hlc" runs) runs | median $(val "$hlc" speed.median)× real time (min $(val "$hlc" speed.min)×, max $(val "$hlc" speed.max)×) | ≥ 400× | $(verdict "$(awk -v a="$(val "$hlc" speed.median)" 'BEGIN { print (a + 0 >= 400) ? "met" : "**missed**" }')" "$hlc") |
| Simulation per frame at 40–59 crates against a bare Jitter2 world holding the same bodies (copied $(val "$sim" bare.forty.frames) times, warmed; the autopilot's deciding left out) | median $(val "$sim" bare.forty.game) ms against $(val "$sim" bare.forty) ms: **$(val "$sim" bare.forty.ratio)×** | ≤ 1.5× | $(verdict "$(under "$(val "$sim" bare.forty.ratio)" 1.5001)" "$sim") |
| Simulation per frame at 95–105 crates on the road ($(val "$sim" hundred.frames) frames; the autopilot's deciding, median $(val "$sim" hundred.hand) ms, left out) against a bare Jitter2 world holding the same bodies (copied $(val "$sim" bare.hundred.frames) times, warmed) | median $(val "$sim" hundred.median) ms, p99 $(val "$sim" hundred.p99) ms, against $(val "$sim" bare.hundred) ms: **$(val "$sim" bare.hundred.ratio)×** (Jitter2's own step inside the game's frames: median $(val "$sim" hundred.jitter) ms, $(val "$sim" hundred.ratio)×) | ≤ 2× | $(verdict "$(under "$(val "$sim" bare.hundred.ratio)" 2.0001)" "$sim") |
| Tall stacks: simulation per frame riding with 20, 50, 100, 200, 400 and 800 crates (the longest layout's start straight, warmed, median of 3 passes) | p99 up to 400 crates at most $(val "$tall" p99.upto400.ms) ms (at 400: $(val "$tall" p99.400.ms) ms; at 800: $(val "$tall" p99.800.ms) ms); each crate added from one size to the next costs $(val "$tall" added.crate.us) µs, the dearest $(val "$tall" flat.ratio)× the least | p99 < 0.7 ms up to 400 crates; linear (what a crate adds at most 1.25× the least) | $(verdict met "$tall") |
| Costliest layouts the loader accepts ($(grep -o '[0-9]* objects, at most [0-9]* within any [0-9]* of road' "$cost" | head -1)), each played by the expert and hands off after two plays of the same round | slowest: expert $(val "$cost" expert.speed.min)×, hands off $(val "$cost" handsoff.speed.min)× real time; p99 frame at most $(val "$cost" expert.p99.max.ms) / $(val "$cost" handsoff.p99.max.ms) ms (a round's first play in the process, its code compiled as it goes: slowest $(val "$cost" first.speed.min)×) | ≥ 30× real time, p99 < 4 ms | $(verdict met "$cost") |
| Managed allocation in a steady frame of play (nothing built, removed, paid, touched, started or ended) | $(val "$sim" steady.allocating) of $(val "$sim" steady.frames) steady frames allocate, $(val "$sim" steady.bytes) bytes in all; stage by stage (second listing): inside Jitter2's step $steady_jitter bytes, in the game's own stages $steady_game bytes | none: 0 B, Jitter2's step included | $(verdict "$( [ "$(val "$sim" steady.allocating)" = 0 ] && echo met || echo '**missed**')" "$work"/sim-[123].txt) |
${renderer_rows}${scenery_rows}| Layout replacement, a replay (layout and meshes kept), slowest frame | median $(val "$lv" warm) ms, p90 $(val "$lv" warm.p90) ms | < 5 ms | $(verdict "$(under "$(val "$lv" warm.p90)" 5)" "$lv") |
| Proving the daily road (build the date's draws, the expert plays them headless on a worker) over $(val "$work/daily.txt" days) dates | first after the game's start $(val "$work/daily.txt" first) ms, then median $(val "$work/daily.txt" warm) ms, max $(val "$work/daily.txt" max) ms | within 1 s | $(verdict "$(under "$(val "$work/daily.txt" max)" 1000.001)" "$work/daily.txt") |
| Layout replacement, a layout's first play after the splash (what a player sees), slowest frame | median $(val "$lv" prepared) ms, p90 $(val "$lv" prepared.p90) ms | < 5 ms | $(verdict "$(under "$(val "$lv" prepared.p90)" 5)" "$lv") |
| Layout replacement, a first play the splash did not prepare (meshes made in the frame) | median $(val "$lv" first) ms, p90 $(val "$lv" first.p90) ms | < 5 ms | $(verdict "$(under "$(val "$lv" first.p90)" 5)" "$lv") |
| Layout replacement, cold (file read and parsed in the frame too) | median $(val "$lv" cold) ms, p90 $(val "$lv" cold.p90) ms | < 5 ms | $(verdict "$(under "$(val "$lv" cold.p90)" 5)" "$lv") |
| Start-up: process start to the first frame drawn by the game's window, fresh data folder, in turn with a bare raylib window (median of 7) | $startup ms against a bare raylib window's $startup_bare ms: **$(ratio "$startup" "$startup_bare")×** (process exit after 3 frames: $startup_exit ms) | ≤ 1.8× the bare window, < 350 ms | $(awk -v a="$startup" -v b="$startup_bare" 'BEGIN { print (a / b <= 1.8001 && a + 0 < 350) ? "met" : "**missed**" }') |
| Memory after 1 / 100 / 500 layout loads: RSS | $(val "$mem" rss.1) / $(val "$mem" rss.100) / $(val "$mem" rss.500) MiB | flat | see below |
| Memory after 1 / 100 / 500 layout loads: managed heap, world objects | $(val "$mem" heap.1) / $(val "$mem" heap.100) / $(val "$mem" heap.500) MiB, $(val "$mem" objects.1) / $(val "$mem" objects.100) / $(val "$mem" objects.500) objects | flat | $(verdict "$([ "$(val "$mem" flat)" = yes ] && echo met || echo '**missed**')" "$mem" "$work/memory-long.txt") |

## What the figures mean

**Simulation.** The autopilot plays the longest layout round after round through the real touch
input path (\`bench/CrateRider.Bench/Runner/AutopilotPlay.cs\`): it taps start, steers by the
stick and leaves the end screen by its next control; the stored level is put back after each
round so every round rides the same layout. The stack is topped up to 40 crates on the road
whenever it falls below (walls knock crates off); the autopilot also picks up everything it can,
so the stack grows past 40 (the layouts keep it under about 60). The first row is the budget's
case, the second the whole ride; a last round, topped up to 100 and kept out of both, gives the
hundred-crate row. Only the game's own frame is timed: the
top-up is asked for between frames. Two rounds are played before any frame counts, so the JIT
has settled. Every 120 road frames at the compared stack sizes the game's bodies are copied,
between frames, into a bare Jitter2 world with the game's solver settings and Jitter2's own pair
filter (\`bench/CrateRider.Bench/Physics/BareWorld.cs\`; trigger boxes left out, as they would
collide there), stepped 30 times to settle, then timed over 60 steps: the two bare-world rows
set the game's whole frame against that floor. The measurement ran three times (whole-ride medians
$sim_medians ms, whole-ride p99s $sim_p99s ms) and the table and listing are the quietest run's. A frame's cost grows with the stack, far
less than it did: the column solver writes each crate's pose into Jitter2's body in place
instead of through its setters, which took the crate out of Jitter2's broadphase tree and put it
back twice a step (Jitter2's own step refreshes a moving body's box), and only components that
override a frame callback are visited each frame. Jitter2's own step is read from its stage
timings in the frames measured, so the hundred-crate row sets the game's simulation against the
physics engine's share of the very same frames; the autopilot, standing in for the player's
hand, is timed apart and left out of that row (it is in the others).

**Tall stacks** (\`bench/CrateRider.Bench/Runner/TallStackMeasurement.cs\`) ride the longest
layout's clear start straight with each stack size in turn, 600 frames a size after 120 to settle,
three passes after a warm-up pass. The frame that puts the runner back on the straight every 100
frames and the one after it are shown apart: the whole stack jumps there, which play never does
with more than a start's crates. What a crate costs is the growth of the median frame from one
size to the next over the crates added, so the frame's fixed work does not flatter the tall sizes.
**Costliest layouts** (\`bench/CrateRider.Bench/Levels/CostliestLayoutSpeed.cs\`) are built at
every bound the loader sets at once (\`CostliestLayout.cs\`), one kind of object at a time and all
mixed, and played from the game scene's first frame to the round's end on a manual clock; the
autopilot's planning, standing in for the player's hand, is timed apart. Each is played twice by
the same hand before the timed round: a round's first play in a process runs much of its code
unoptimised while the JIT compiles it, the second while it recompiles it with what it saw.

**Allocation.** A frame counts as steady when the world's object count, the coins, the touching
pairs and trigger entries, and the number of running tweens and timed sequences are all the
same after it as before, and no tween or timed sequence was made, took its first step or
started in it (a coin icon landing ends its flight and starts the counter rolling: the counts
alone would call that frame quiet). Frames where something happens do allocate, and say so in
the breakdown below: building a crate or an effect (its objects, components and physics
bodies), removing objects, a touch handler (the magnet pulling a pickup in starts a tween
sequence of about 500 bytes; a checkpoint's burst), paying coins, a tween starting (a rolling
counter writes the digits of the numbers it will pass when it begins). The budget is none at
all, Jitter2's step included: its bodies' own contact and connection lists, which it grows
the first time a body needs them, are sized when the game makes the body
(\`src/CrateRider.Engine/Physics/JitterLists.cs\`). Any steady frame that does allocate fails the
\`stack-frames\` run, and \`stack-frames --phases\` (second listing below) says by stage where,
Jitter2's step broken down by its own stages.

**Renderer.** \`bench/CrateRider.RenderBench\` draws the sandbox scene (400 crates) through the
windowed host and, for the bare figure, the same meshes with the same shader in a plain raylib
loop; each mode ran three times, interleaved, and the table has the median of the three medians
(a ratio a little under 1 is run-to-run noise).
The UI is drawn into a 1080 × 1920 canvas texture and scaled onto the window. When a node
changes, only the region it covered and covers now is cleared and redrawn, under a scissor,
with just the nodes that reach into it (changes that do not overlap, such as a counter and a
bar across a panel, as separate regions rather than their union) (\`src/CrateRider.Desktop/Ui/UiDrawSignature.cs\`,
\`UiNodeBounds.cs\`), and that happens before the 3D view is drawn, since switching to the
canvas texture after it makes the software renderer flush the window; before these changes a
counter ticking over redrew the whole canvas. The canvas is presented only where it holds
something: a coverage of 16-pixel tiles under every visible node, padded for filtering and
merged into a few rectangles when the UI changes (\`src/CrateRider.Desktop/Ui/UiCoverage.cs\`),
instead of blending the whole window each frame; once the UI holds still for a frame, the canvas
is scaled into a window-sized copy where it changed, and later frames copy those parts from it
pixel for pixel instead of filtering the larger canvas. What the UI asks of the GPU in a frame, the canvas
brought up to date and presented (timed between two glFinish calls), is given for the UI
changing every frame and holding still (\`ui-frame\`). The
partial redraw is checked against drawing the canvas whole on the same GL path, pixel for pixel,
after 300 frames of changes ending on a label that grew past its rect and shrank back, and the
window presented by coverage (in a changing frame and in a still one) against the window
presented whole, over a gradient:
${uicheck_rows}
**Layout replacement.** A replacement spreads over frames: the old layout is hidden and goes at
the end of one frame, the new one is built 0.1 s later; the table gives the slowest frame of
it. Behind the splash, each frame reads one layout file and makes its road meshes, the stored
level's first (\`src/CrateRider.Game/Core/LayoutPreparation.cs\`), and the splash's bar waits
for the last of them, so a layout's first play in a session costs what a replay does (the
listing's preload line is the time to read all fifty files at once). The two rows after it are what a replacement costs when that work
falls in the frame: meshes made there (a splash cut short, a layout whose file was read again),
and the file read and parsed there as well; neither happens in normal play. The very first
layout build in a process is slower still (code being compiled, first line of the listing); in
the game it falls in the frame the game scene opens, behind the splash.

**Start-up** is read from the game's own log line, written once the first frame is on screen
(\`first frame drawn N ms after the process started\`, measured from the process's start time),
with a fresh data folder each run, in turn with \`CrateRider.RenderBench first-frame\` (a bare
raylib window opened the same way and cleared once, the floor no window can beat). Before the
first frame the game opens its data folder, log and settings, builds the splash and loads its
font; it reads the layouts, synthesises the sounds, compiles the 3D shaders and uploads the
built-in shapes behind the splash, whose bar waits for that work. **Memory** replaces the largest layout through the level
manager in a bare world; RSS is VmRSS from /proc/self/status, the heap is measured after a full
collection. RSS rises while the runtime settles its heap and compiled code and then holds; the
longer run (2,500 loads) below shows where it stops.

## Raw output

### Simulation: \`dotnet run -c Release --project bench/CrateRider.Bench -- stack-frames\`

\`\`\`
$(grep -v '^result ' "$sim")
\`\`\`

### Headless speed: \`... -- headless\` (game seconds per wall second, settings and log in memory)

\`\`\`
$(grep -v '^result ' "$hl")
\`\`\`

### Headless speed from the command line: \`... -- headless-cli --runs 5\` (game seconds from the end-of-run dump per wall second of the whole process)

\`\`\`
$(grep -v '^result ' "$hlc")
\`\`\`

### Where steady frames allocate: \`... -- stack-frames --phases\`

\`\`\`
$(sed -n '/where steady/,$p' "$work/phases.txt" | grep -v '^result ')
\`\`\`

### Renderer: \`CrateRider.RenderBench MODE $frames --size WxH\` (three runs each)

\`\`\`
$(for size in $sizes; do for mode in $modes; do for rep in 1 2 3; do grep -h 'median' "$work/render-$size-$mode-$rep.txt" | grep -v '^result ' || echo "$mode at $size: no result"; done; done; done)
\`\`\`

### Tall stacks: \`... -- tall-stacks\`

\`\`\`
$(grep -v '^result ' "$tall")
\`\`\`

### Costliest accepted layouts: \`... -- costliest-layouts\`

\`\`\`
$(grep -v '^result ' "$cost")
\`\`\`

### Daily road: \`... -- daily-proof --days 30\`

\`\`\`
$(grep -v '^result ' "$work/daily.txt")
\`\`\`

### Renderer with scenery: \`CrateRider.RenderBench bare|renderer-scenery $frames --size WxH\` (three runs each)

\`\`\`
$(for size in $scenery_sizes; do for mode in bare renderer-scenery; do for rep in 1 2 3; do grep -h 'median' "$work/scenery-$size-$mode-$rep.txt" | grep -v '^result ' || echo "$mode at $size: no result"; done; done; done)
\`\`\`

### Layout replacement: \`... -- levels-load\`

\`\`\`
$(grep -v '^result ' "$lv")
\`\`\`

### Start-up: \`CrateRider --data-dir NEW --frames 3\` (first frame in ms, process exit in ms), then a bare raylib window's first frame in ms

\`\`\`
$(cat "$work/startup.txt")
$(paste -sd' ' "$work/startup-bare.txt")
\`\`\`

### Memory: \`... -- levels-memory 500\` and \`levels-memory 2500\`

\`\`\`
$(grep -v '^result ' "$mem")
$(grep -v '^result ' "$work/memory-long.txt")
\`\`\`

## Benchmarks

The hot paths also have BenchmarkDotNet benchmarks (not run by this script):
\`dotnet run -c Release --project bench/CrateRider.Bench -- --filter '*'\` (frame tick, tween
tick, physics step, collider build, one stack frame, UI layout, layout load).
EOF
} >"$out"
say "wrote $out"
