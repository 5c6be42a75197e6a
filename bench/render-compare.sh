#!/usr/bin/env bash
# The renderer at a 540 x 960 view under Xvfb, for two builds side by side in one run: the runs of A and B
# alternate, so both see the same machine load. Each build folder is a Release output of src/Mirelo.Desktop
# (dotnet build src/Mirelo.Desktop -c Release; copy bin/Release/net10.0 aside before changing the code).
#   bench/render-compare.sh BUILD_A BUILD_B [runs per build and scene, default 3] [frames, default 600]
# Per run it prints the draw time the game measures itself (mean, p50, p99 in ms; wall time, so a loaded machine
# inflates it) and the CPU time per frame: the CPU of a run of 60 + frames minus that of a run of 60, over frames,
# with the software GL driver on the calling thread (LP_NUM_THREADS=0), which a busy machine disturbs far less.
set -u
a=${1:?build folder A}; b=${2:?build folder B}; runs=${3:-3}; frames=${4:-600}
out=$(mktemp -d)
cpu_of() { # build scene frames -> CPU seconds (user + system) of the whole run
  local dir; dir=$(mktemp -d)
  /usr/bin/time -f "%U %S" -o "$out/time" env LP_NUM_THREADS=0 MIRELO_WINDOW_WIDTH=540 MIRELO_WINDOW_HEIGHT=960 \
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$1/Mirelo.dll" --data-dir "$dir" --scene "$2" --frames "$3" --bench --seed 5 >/dev/null 2>&1
  rm -rf "$dir"; awk '{print $1 + $2}' "$out/time"
}
for scene in test play; do
  for i in $(seq "$runs"); do
    for build in "$a" "$b"; do
      dir=$(mktemp -d)
      MIRELO_WINDOW_WIDTH=540 MIRELO_WINDOW_HEIGHT=960 xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet "$build/Mirelo.dll" --data-dir "$dir" --scene "$scene" --frames "$frames" --bench --seed 5 >/dev/null 2>&1
      read -r mean p50 p99 < <(grep -o 'Bench: draw mean [0-9.]* ms, p50 [0-9.]* ms, p99 [0-9.]*' "$dir/mirelo.log" | tail -1 | awk '{print $4, $7, $10}')
      rm -rf "$dir"
      short=$(cpu_of "$build" "$scene" 60); long=$(cpu_of "$build" "$scene" $((60 + frames)))
      cpu=$(awk -v l="$long" -v s="$short" -v n="$frames" 'BEGIN {printf "%.2f", (l - s) * 1000 / n}')
      echo "$scene $build draw mean $mean p50 $p50 p99 $p99 ms, cpu $cpu ms/frame" | tee -a "$out/all"
    done
  done
done
echo "medians over the runs (ms): draw mean, cpu per frame"
for scene in test play; do
  for build in "$a" "$b"; do
    med() { awk -v s="$scene" -v b="$build" -v f="$1" '$1==s && $2==b {print $f}' "$out/all" | sort -n | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
    echo "  $scene $build $(med 5) $(med 12)"
  done
done
rm -rf "$out"
